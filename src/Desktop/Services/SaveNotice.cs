namespace Scrapyard.Desktop.Services;

/// <summary>What the window says when the store will not save this session (the log has the details).</summary>
public static class SaveNotice
{
    public const string Title = "Your progress is not being saved";

    public const string Text = "The save file is left untouched; the log says why.";
}
