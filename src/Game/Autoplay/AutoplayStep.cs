namespace Scrapyard.Game.Autoplay;

/// <summary>Where the autoplayer is in its round: the menu, one piece-carrying cycle, the end screen.</summary>
internal enum AutoplayStep
{
    /// <summary>Waiting for the start button to be there.</summary>
    Menu,

    /// <summary>The start button is pressed; its release (and click) lands next frame.</summary>
    PressingStart,

    /// <summary>Choosing a piece of the truck at the crane, or waiting for a truck.</summary>
    Pick,

    /// <summary>Turning the crane over the piece.</summary>
    TurnToPiece,

    /// <summary>Running the carriage over the piece.</summary>
    TravelToPiece,

    /// <summary>Switching the magnet on.</summary>
    SwitchOn,

    /// <summary>Lowering the magnet onto the load.</summary>
    Lower,

    /// <summary>Over the belt, lowered and off: waiting for a wave of a wanted type.</summary>
    CatchWait,

    /// <summary>Over the belt, on: pulling the wave's pieces up as they pass.</summary>
    Catch,

    /// <summary>Letting the magnet pull the pieces in.</summary>
    Grab,

    /// <summary>Raising the magnet with what it holds.</summary>
    Raise,

    /// <summary>Turning the crane over the box.</summary>
    TurnToBox,

    /// <summary>Running the carriage over the box.</summary>
    TravelToBox,

    /// <summary>Waiting for the swing to settle over the box.</summary>
    Settle,

    /// <summary>Lowering the load to just above the box's rim (or the ground), so it falls where it is meant to.</summary>
    LowerToDrop,

    /// <summary>Switching the magnet off to drop what it holds.</summary>
    SwitchOff,

    /// <summary>Watching the pieces fall.</summary>
    Drop,

    /// <summary>Raising the empty magnet clear of the boxes before the next round.</summary>
    RaiseEmpty,

    /// <summary>The level is over: waiting for the continue button.</summary>
    Ending,

    /// <summary>Continue is pressed; the scene reloads.</summary>
    PressingContinue,

    /// <summary>Nothing more to do in this scene.</summary>
    Idle,
}
