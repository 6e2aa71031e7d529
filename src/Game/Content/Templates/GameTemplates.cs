namespace Scrapyard.Game.Content.Templates;

/// <summary>Every template built in code, under the names the content refers to.</summary>
public static class GameTemplates
{
    /// <param name="content">Asked when a truck is made; null while the content is still being checked.</param>
    public static TemplateLibrary Create(Func<GameContent?> content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var library = new TemplateLibrary();
        library.AddRoom(TemplateNames.TwoBoxRoom, 2, static () => RoomTemplate.Build(TemplateNames.TwoBoxRoom, 2));
        library.AddRoom(TemplateNames.ThreeBoxRoom, 3, static () => RoomTemplate.Build(TemplateNames.ThreeBoxRoom, 3));
        library.AddRoom(TemplateNames.FourBoxRoom, 4, static () => RoomTemplate.Build(TemplateNames.FourBoxRoom, 4));
        library.AddTruck(TemplateNames.Truck, TruckTemplate.LoadCount, () => TruckTemplate.Build(content));
        library.Add(TemplateNames.Coin, TemplateKind.Coin, CoinTemplate.Build);
        library.AddPile(TemplateNames.PolarityPile, PileTemplate.PieceCount, PileTemplate.Build);
        ScrapTemplates.Register(library);
        return library;
    }
}
