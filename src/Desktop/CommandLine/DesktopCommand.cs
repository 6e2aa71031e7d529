/*
 * Turns the argument array into a `DesktopOptions` and hands it to the caller's run function.
 * Option fields are built first, the constructor hangs them on `Root`, and `Read` later uses the
 * same objects as keys to fetch the parsed values. `Invoke` drives the whole path: parse, stop on
 * errors, then let the library call an action that reads the options, checks their combinations
 * and starts the run. Single values are checked by the parsers from `WholeNumber`; rules that span
 * several options wait for `DesktopOptions.Problems`.
 */
using System.CommandLine;
using Scrapyard.Game.Setup;

namespace Scrapyard.Desktop.CommandLine;

/// <summary>The game's command line: its options, their help texts and how they become <see cref="DesktopOptions"/>.</summary>
public sealed class DesktopCommand
{
    private readonly Option<string?> _dataDir = new("--data-dir") { Description = "Folder for the save, the log and reminders (default: the user's data folder).", HelpName = "DIR" };
    /// <summary>
    /// The parser reports an out-of-range number as a parse error, so `--width 300` ends in
    /// `Invoke` with "--width takes a whole number from 480 to 16384, not 300." `Read` overwrites
    /// the record's own default, so the 1280 given here is the one that counts on a parsed run.
    /// </summary>
    private readonly Option<int> _width = new("--width") { Description = $"Window width in pixels ({DesktopOptions.MinimumWidth} to {DesktopOptions.MaximumSide}).", DefaultValueFactory = _ => 1280, CustomParser = WholeNumber.Int(DesktopOptions.MinimumWidth, DesktopOptions.MaximumSide) };
    private readonly Option<int> _height = new("--height") { Description = $"Window height in pixels ({DesktopOptions.MinimumHeight} to {DesktopOptions.MaximumSide}).", DefaultValueFactory = _ => 720, CustomParser = WholeNumber.Int(DesktopOptions.MinimumHeight, DesktopOptions.MaximumSide) };
    private readonly Option<bool> _fullscreen = new("--fullscreen") { Description = "Start in fullscreen (F11 switches at any time)." };
    private readonly Option<bool> _mute = new("--mute") { Description = "Play without sound." };
    /// <summary>
    /// Takes the full range of a long, negatives included. It stays null when absent, which keeps
    /// "no seed given" distinct from a seed of 0.
    /// </summary>
    private readonly Option<long?> _seed = new("--seed") { Description = "Seed of the game's random numbers, to replay a run.", HelpName = "N", CustomParser = WholeNumber.ParseOptionalLong };
    /// <summary>
    /// Zero and negatives are refused: `--frames 0` gives "--frames needs a whole number of at
    /// least 1, not 0." Null means no limit was given, and `DesktopOptions.FramesToRun` then
    /// decides.
    /// </summary>
    private readonly Option<int?> _frames = new("--frames") { Description = "Quit after N frames.", HelpName = "N", CustomParser = WholeNumber.OptionalInt(1, int.MaxValue) };
    private readonly Option<string?> _screenshot = new("--screenshot") { Description = $"Save the last frame as a PNG, then quit (after {DesktopOptions.DefaultScreenshotFrames} frames unless --frames says otherwise).", HelpName = "FILE" };
    private readonly Option<bool> _headless = new("--headless") { Description = "Run the same frames with no window, sound or input device, as fast as possible." };
    private readonly Option<string?> _levels = new("--levels") { Description = "Play the levels of this content file instead of the built-in ones.", HelpName = "FILE" };
    /// <summary>
    /// Any name passes the parser; `DesktopOptions.Problems` compares it with
    /// `GameSetup.SceneNames` afterwards.
    /// </summary>
    private readonly Option<string> _scene = new("--scene") { Description = $"Start in this scene: {string.Join(" or ", GameSetup.SceneNames)} (the jointed loader arm).", HelpName = "NAME", DefaultValueFactory = _ => GameSetup.MainScene };
    private readonly Option<bool> _autoplay = new("--autoplay") { Description = "Let the autoplayer play through the player's touch path." };
    private readonly Option<string?> _record = new("--record") { Description = "Write a replay of the run to this file when it ends: its seed, levels, starting save and every frame's input.", HelpName = "FILE" };
    private readonly Option<string?> _replay = new("--replay") { Description = "Play a recorded run back (in the window, or with --headless as fast as possible); it ends as the recorded run did.", HelpName = "FILE" };
    private readonly Option<string?> _check = new("--check") { Description = "Check a content file for people who write levels: play each of its levels headless with the autoplayer and print a line for each (won, stalled or abandoned, game time, pieces and box failures to spare); exits non-zero when a level cannot be won.", HelpName = "FILE" };
    private readonly Option<string?> _trace = new("--trace") { Description = "Write a line per physics step and frame (bodies, random draws, contacts), to compare two runs with diff.", HelpName = "FILE" };
    private readonly Option<string?> _audioOut = new("--audio-out") { Description = "With --headless: write the sound the game played to this WAV file (mono, 16-bit, 44.1 kHz).", HelpName = "FILE" };
    private readonly Option<bool> _memoryReport = new("--memory-report") { Description = "At the end of the run, print the process's memory by what it is.", Hidden = true };
    /// <summary>
    /// The range starts at 0 because that value switches shadows off. Hidden leaves the option out
    /// of the help text, yet it still parses.
    /// </summary>
    private readonly Option<int> _shadowSize = new("--shadow-size") { Description = $"Shadow map edge in texels, up to {DesktopOptions.MaximumShadowMapSize}; 0 turns shadows off.", DefaultValueFactory = _ => 1024, CustomParser = WholeNumber.Int(0, DesktopOptions.MaximumShadowMapSize), Hidden = true };

    public DesktopCommand()
    {
        // An option is recognised only if it is listed here, so a new one needs its field, an
        // entry in this list and a line in `Read`.
        Root = new RootCommand("Scrapyard Crane: work a scrapyard crane, lift scrap with an electromagnet and drop each piece into the box of its kind.\n\n" + ExitCodes.Summary)
        {
            _dataDir, _width, _height, _fullscreen, _mute, _seed, _frames, _screenshot, _headless, _levels, _scene, _autoplay, _audioOut, _record, _replay, _trace, _check, _memoryReport, _shadowSize,
        };
    }

    public RootCommand Root { get; }

    /// <summary>
    /// Copies values without judging them. The result must come from this instance's `Root`, since
    /// values are looked up by option object.
    /// </summary>
    public DesktopOptions Read(ParseResult result) => new()
    {
        DataDir = result.GetValue(_dataDir),
        Width = result.GetValue(_width),
        Height = result.GetValue(_height),
        Fullscreen = result.GetValue(_fullscreen),
        Mute = result.GetValue(_mute),
        Seed = result.GetValue(_seed),
        Frames = result.GetValue(_frames),
        Screenshot = result.GetValue(_screenshot),
        Headless = result.GetValue(_headless),
        LevelsFile = result.GetValue(_levels),
        Scene = result.GetValue(_scene) ?? GameSetup.MainScene,
        Autoplay = result.GetValue(_autoplay),
        AudioOut = result.GetValue(_audioOut),
        Record = result.GetValue(_record),
        Replay = result.GetValue(_replay),
        Trace = result.GetValue(_trace),
        Check = result.GetValue(_check),
        MemoryReport = result.GetValue(_memoryReport),
        ShadowMapSize = result.GetValue(_shadowSize),
    };

    /// <summary>Parses <paramref name="args"/> and runs <paramref name="run"/> with the options; bad input prints why and returns <see cref="ExitCodes.BadCommandLine"/>.</summary>
    public int Invoke(string[] args, Func<DesktopOptions, int> run)
    {
        var parsed = Root.Parse(args);
        // Checked before anything is read, so `Read` and `run` never see values that failed to
        // parse.
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors)
            {
                Console.Error.WriteLine(error.Message);
            }

            Console.Error.WriteLine("Run with --help to see the options.");
            return ExitCodes.BadCommandLine;
        }

        // Set on each call because the action captures `run`. Its return value becomes the result
        // of `parsed.Invoke()` below.
        Root.SetAction(result =>
        {
            var options = Read(result);
            var problems = options.Problems();
            // All conflicts are printed together, so the player can mend them in one go.
            if (problems.Count == 0)
            {
                return run(options);
            }

            foreach (var problem in problems)
            {
                Console.Error.WriteLine(problem);
            }

            return ExitCodes.BadCommandLine;
        });
        // Goes through the library rather than calling `run` directly, so `--help` prints its text
        // and the game does not start.
        return parsed.Invoke();
    }
}
