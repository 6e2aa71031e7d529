/*
 * Runs --scene through both stages, the parser and then DesktopOptions.Problems. An unknown scene
 * parses without error and is refused only by the second stage, so a caller has to look at both.
 */
using Scrapyard.Desktop.CommandLine;

namespace Scrapyard.Desktop.Tests.CommandLine;

/// <summary>--scene picks the scene a run starts in; a name the game does not have is refused with the names it has.</summary>
public sealed class SceneOptionTests
{
    /// <summary>
    /// A null problem stands for an empty list. Names match by exact case, so armyard is refused,
    /// yet Scene still holds it as typed for the message to quote.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "MainScene", null)]
    [InlineData(new[] { "--scene", "ArmYard" }, "ArmYard", null)]
    [InlineData(new[] { "--scene", "MainScene", "--autoplay" }, "MainScene", null)]
    [InlineData(new[] { "--scene", "armyard" }, "armyard", "--scene \"armyard\" is not a scene of the game; the scenes are MainScene and ArmYard.")]
    [InlineData(new[] { "--scene", "" }, "", "--scene \"\" is not a scene of the game; the scenes are MainScene and ArmYard.")]
    [InlineData(new[] { "--scene", "ArmYard", "--autoplay" }, "ArmYard", "--autoplay plays the levels of MainScene; it cannot start in ArmYard.")]
    public void The_scene_is_read_and_checked(string[] args, string scene, string? problem)
    {
        var command = new DesktopCommand();
        var result = command.Root.Parse(args);
        Assert.Empty(result.Errors);
        var options = command.Read(result);

        Assert.Equal(scene, options.Scene);
        Assert.Equal(problem is null ? [] : [problem], options.Problems());
    }
}
