using Scrapyard.Game.Controls;
using Scrapyard.Game.Presentation;
using Scrapyard.Platform.Scenes;
using MagnetComponent = Scrapyard.Game.Magnet.Magnet;

namespace Scrapyard.Game.Autoplay;

/// <summary>
/// What the autoplayer looks at in every kind of level: the panel's controls, the rig they move, the
/// magnet and the screens. Found once per scene; the autoplayer reads them and never calls into them.
/// A kind's own parts (its trucks, its belt, its pile) are its strategy's to find.
/// </summary>
internal sealed class AutoplayView
{
    public CraneControlHub? Hub { get; private set; }

    public Crane2DController? Handle { get; private set; }

    public VerticalController? Lever { get; private set; }

    public OnOffButtonController? Switch { get; private set; }

    public PolarityController? Selector { get; private set; }

    public MagnetPositionController? Carriage { get; private set; }

    public CraneRotationController? Turn { get; private set; }

    public MagnetComponent? Magnet { get; private set; }

    public UIManager? Screens { get; private set; }

    public WinPanel? Win { get; private set; }

    public LosePanel? Lose { get; private set; }

    /// <summary>True when the rig and the panel the autoplayer drives are there.</summary>
    public bool CanPlay =>
        Hub is not null && Handle is not null && Lever is not null
        && Carriage?.magnetTop is not null && Carriage.magnetGroup is not null
        && Turn?.rotationTarget is not null && Magnet is not null;

    public void Find()
    {
        Hub = Component.FindObjectOfType<CraneControlHub>();
        Handle = Component.FindObjectOfType<Crane2DController>();
        Lever = Component.FindObjectOfType<VerticalController>();
        Switch = Component.FindObjectOfType<OnOffButtonController>(includeInactive: true);
        Selector = Component.FindObjectOfType<PolarityController>(includeInactive: true);
        Carriage = Component.FindObjectOfType<MagnetPositionController>();
        Turn = Component.FindObjectOfType<CraneRotationController>();
        Magnet = Component.FindObjectOfType<MagnetComponent>();
        Screens = Component.FindObjectOfType<UIManager>();
        Win = Component.FindObjectOfType<WinPanel>(includeInactive: true);
        Lose = Component.FindObjectOfType<LosePanel>(includeInactive: true);
    }
}
