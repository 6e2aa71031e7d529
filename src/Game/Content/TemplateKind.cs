namespace Scrapyard.Game.Content;

/// <summary>What a named template builds; the content checks that a room is asked for where a room belongs.</summary>
public enum TemplateKind
{
    Room = 0,
    Truck = 1,
    Scrap = 2,
    Coin = 3,
    Other = 4,
    Pile = 5,
}
