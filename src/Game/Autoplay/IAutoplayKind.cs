namespace Scrapyard.Game.Autoplay;

/// <summary>A kind of level the autoplayer can play: it makes the autoplayer's strategy for one of its levels.</summary>
internal interface IAutoplayKind
{
    AutoplayStrategy CreateAutoplay();
}
