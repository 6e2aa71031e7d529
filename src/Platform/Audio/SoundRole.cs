namespace Scrapyard.Platform.Audio;

/// <summary>What a clip is to the mix: how it is budgeted, who gives way to whom, and whether it plays through a pause.</summary>
public enum SoundRole
{
    /// <summary>An ordinary sound: a control, a machine, a jingle.</summary>
    Effect,

    /// <summary>
    /// Incidental noise that comes in crowds (scrap hitting things): only a few new ones a frame, a few
    /// at once, quieter the more there are, first to give way, and ducked under a highlight.
    /// </summary>
    Clatter,

    /// <summary>Feedback the player must hear (a right piece, a box complete): the clatter ducks while it rings.</summary>
    Highlight,

    /// <summary>The interface's own sounds (a button's click): they play through a pause.</summary>
    Interface,
}
