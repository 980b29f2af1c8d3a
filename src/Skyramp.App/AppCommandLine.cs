/*
 * Turns the argument array into an AppSettings, or into null and an exit code when the run should
 * not start. Each Parse call makes a new instance, whose constructor registers the options on the
 * root command and attaches their parsers and validators. Read then runs the root command and
 * looks at errors first, at a help or version action second, and only then copies the values into
 * the settings. Parsers and validators report a bad value by adding an error to the result, and
 * Read stops on any error, so what a parser returns after a failure never reaches the settings.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Storage;

namespace Skyramp.App;

/// <summary>The command line: options, help and parse errors. Called once, on the main thread, at start.</summary>
public sealed class AppCommandLine
{
    /// <summary>Exit code for a command line that does not parse.</summary>
    public const int UsageExitCode = 2;

    private readonly Option<string> dataDir = new("--data-dir") { Description = "Folder for preferences, saves, analytics and logs", HelpName = "PATH" };
    private readonly Option<int?> seed = new("--seed") { Description = "Seed of the game's random source, to replay a run", HelpName = "N" };
    private readonly Option<bool> headless = new("--headless") { Description = "Run without a window, 1/60 s frames as fast as possible" };
    private readonly Option<string> scene = new("--scene") { Description = "Start in this scene of the build list instead of build index 0", HelpName = "NAME" };
    private readonly Option<int?> frames = new("--frames") { Description = "Quit after N frames", HelpName = "N" };
    private readonly Option<string> screenshot = new("--screenshot") { Description = "Save a PNG of the last frame", HelpName = "PATH" };
    private readonly Option<string> scriptFile = new("--script") { Description = "Play the steps of a run script", HelpName = "FILE" };
    private readonly Option<string> dump = new("--dump") { Description = "Write scene, preferences, log and analytics events as JSON on exit", HelpName = "FILE" };
    /// <summary>
    /// The default factory gives this option a value even when it is not typed. Read therefore
    /// looks at whether the result is implicit to tell a chosen level from the default one.
    /// </summary>
    private readonly Option<LogLevel> level = new("--log-level") { Description = "Lowest level logged: Debug, Info, Warning or Error", HelpName = "LEVEL", DefaultValueFactory = _ => LogLevel.Info };
    private readonly Option<bool> adTestMode = new("--ad-test-mode") { Description = "Ad networks serve test ads" };
    private readonly Option<bool> autopilot = new("--autopilot") { Description = "The player's vehicle drives itself" };
    private readonly Option<bool> noMsaa = new("--no-msaa") { Description = "Draw without multisampling (faster on software GL)" };
    private readonly Option<bool> fullscreen = new("--fullscreen") { Description = "Start in full screen" };
    /// <summary>
    /// Nullable, so that an absent option differs from a given size and Read can fall back to
    /// 1280x720.
    /// </summary>
    private readonly Option<(int Width, int Height)?> window = new("--window") { Description = "Window size in pixels, e.g. 720x1280 for a portrait screen", HelpName = "WxH" };
    private readonly Option<string> adConfig = new("--ad-config") { Description = "Use this ad-layer configuration file instead of the shipped one", HelpName = "FILE" };
    private readonly Option<string> startLevel = new("--level") { Description = "Start this level past the menus: career, gt or race and its number, e.g. career:6", HelpName = "MODE:N" };
    private readonly Option<string> levels = new("--levels") { Description = "Level files in this folder take the place of the shipped ones of the same name", HelpName = "DIR" };
    private readonly Option<int?> vehicle = new("--vehicle") { Description = "The vehicle for --level, 0 (the starter car) to 5", HelpName = "K" };

    private readonly RootCommand root = new("Skyramp: a 3D stunt-driving game.");

    private AppCommandLine()
    {
        // An option must be in this list to be recognised. A new field that is missing here would
        // have its name reported as an unrecognised argument.
        foreach (var option in new Option[] { dataDir, seed, headless, scene, frames, screenshot, scriptFile, dump, level, adTestMode, autopilot, noMsaa, fullscreen, window, adConfig, startLevel, levels, vehicle })
            root.Options.Add(option);
        // The minimum of int.MinValue lets negative seeds through, whereas --frames and --vehicle
        // start at 0.
        seed.CustomParser = r => WholeNumber(r, "--seed", int.MinValue);
        frames.CustomParser = r => WholeNumber(r, "--frames", 0);
        level.CustomParser = LevelName;
        window.CustomParser = WindowSize;
        vehicle.CustomParser = r => WholeNumber(r, "--vehicle", 0);
        // DirectLevel.Parse runs here only for its error message. The parsed level is dropped, and
        // the text itself goes on into the settings. The pattern needs exactly one token, so an
        // option typed without its value is left to the library's own error.
        startLevel.Validators.Add(r =>
        {
            if (r.Tokens is [{ Value: var text }] && Game.Startup.DirectLevel.Parse(text, null, out var error) is null) r.AddError(error!);
        });
        // Upper bound only; the parser has already handled the lower one. So 6 is refused here and
        // -1 by WholeNumber, while an absent option gives null, which is not above 5.
        vehicle.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is > 5) r.AddError("--vehicle takes a vehicle number from 0 to 5.");
        });
        // A relative folder is checked against the current directory, the same base Read uses when
        // it makes the path absolute.
        levels.Validators.Add(r =>
        {
            if (r.Tokens is [{ Value: var text }] && !Directory.Exists(text)) r.AddError($"--levels needs a folder of level files; '{text}' is not one.");
        });
        // An empty quoted argument still arrives as a token, so blank text has to be refused
        // explicitly.
        dataDir.Validators.Add(r =>
        {
            if (r.Tokens is [{ Value: var text }] && string.IsNullOrWhiteSpace(text)) r.AddError("--data-dir needs a folder path.");
        });
    }

    /// <summary>
    /// Reads one whole number of at least min, or adds an error and returns null. Leading signs and
    /// surrounding spaces are accepted, but decimals and group separators are not. A number too
    /// large for int, such as 3000000000, fails to parse and gets the same message as plain text.
    /// </summary>
    private static int? WholeNumber(ArgumentResult result, string option, int min)
    {
        // Anything but exactly one token becomes empty text, which fails the parse below and so
        // ends in the error.
        var text = result.Tokens is [var token] ? token.Value : string.Empty;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= min) return n;
        result.AddError(min == 0 ? $"{option} takes a whole number, 0 or more, not '{text}'." : $"{option} takes a whole number, not '{text}'.");
        return null;
    }

    /// <summary>A level by name, any case; anything else is refused with the names it could be.</summary>
    private static LogLevel LevelName(ArgumentResult result)
    {
        var text = result.Tokens is [var token] ? token.Value : string.Empty;
        // Enum.TryParse also accepts digits, and IsDefined passes them when they match a member's
        // value. The int.TryParse test closes that way in, so "warning" gives LogLevel.Warning but
        // a number is refused.
        if (Enum.TryParse<LogLevel>(text, ignoreCase: true, out var parsed) && Enum.IsDefined(parsed) && !int.TryParse(text, out _)) return parsed;
        // The names come from the enum itself, so the message follows changes to it. Three names
        // A, B and C would read "A, B or C".
        result.AddError($"--log-level takes {string.Join(", ", Enum.GetNames<LogLevel>()[..^1])} or {Enum.GetNames<LogLevel>()[^1]}, not '{text}'.");
        return LogLevel.Info;
    }

    private static (int Width, int Height)? WindowSize(ArgumentResult result)
    {
        var text = result.Tokens is [var token] ? token.Value : string.Empty;
        // Either case of the letter separates the sides: "720X1280" gives 720 and 1280. Text like
        // "1280x720x2" gives three parts and is refused.
        var parts = text.Split('x', 'X');
        // NumberStyles.None admits digits only, so signs and spaces fail. The limits are
        // inclusive: 160x120 passes, 159x120 does not.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 160 and <= 8192 && h is >= 120 and <= 8192)
            return (w, h);
        result.AddError($"--window takes a size like 1280x720 (160x120 to 8192x8192), not '{text}'.");
        return null;
    }

    /// <summary>
    /// Parses <paramref name="args"/>. Returns the settings, or null with the exit code to end with:
    /// 0 after help or version, <see cref="UsageExitCode"/> after errors (printed with the usage to
    /// <paramref name="stderr"/>).
    /// </summary>
    public static AppSettings? Parse(string[] args, TextWriter stdout, TextWriter stderr, out int exitCode) =>
        new AppCommandLine().Read(args, stdout, stderr, out exitCode);

    private AppSettings? Read(string[] args, TextWriter stdout, TextWriter stderr, out int exitCode)
    {
        var result = root.Parse(args);
        exitCode = 0;
        // Errors must be handled before the action check, so that a bad command line ends with
        // UsageExitCode and leaves stdout empty.
        if (result.Errors.Count > 0)
        {
            foreach (var error in result.Errors) stderr.WriteLine(error.Message);
            stderr.WriteLine();
            // The usage text comes from parsing and invoking --help with its output sent to
            // stderr. That call's own exit code is ignored.
            root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = stderr, Error = stderr });
            exitCode = UsageExitCode;
            return null;
        }

        // No action is set on the root command here, so one is present only when a built-in such
        // as --help or --version was asked for. The exit code may then be 0, so callers must test
        // for null settings, not for a non-zero code.
        if (result.Action is not null)
        {
            exitCode = result.Invoke(new InvocationConfiguration { Output = stdout, Error = stderr });
            return null;
        }

        // In the seed line, & binds tighter than ??, so the mask touches only the tick count: a
        // count of -1 becomes 2147483647, while a typed seed of -5 stays -5. Msaa is false or
        // null, never true, because the command line can only switch it off.
        return new AppSettings
        {
            DataFolder = DataFolder.Resolve(result.GetValue(dataDir)),
            Seed = result.GetValue(seed) ?? Environment.TickCount & int.MaxValue,
            Headless = result.GetValue(headless),
            StartScene = result.GetValue(scene),
            Frames = result.GetValue(frames),
            ScreenshotPath = result.GetValue(screenshot),
            ScriptPath = result.GetValue(scriptFile),
            DumpPath = result.GetValue(dump),
            LogLevel = result.GetValue(level),
            // The console keeps to warnings and errors unless a level was asked for; the log file and the dump keep the rest.
            ConsoleLogLevel = result.GetResult(level) is { Implicit: false } ? result.GetValue(level) : LogLevel.Warning,
            AdTestMode = result.GetValue(adTestMode),
            Autopilot = result.GetValue(autopilot),
            Msaa = result.GetValue(noMsaa) ? false : null,
            Fullscreen = result.GetValue(fullscreen),
            WindowWidth = result.GetValue(window)?.Width ?? 1280,
            WindowHeight = result.GetValue(window)?.Height ?? 720,
            AdConfigPath = result.GetValue(adConfig),
            StartLevel = result.GetValue(startLevel),
            Vehicle = result.GetValue(vehicle),
            LevelsFolder = result.GetValue(levels) is { } folder ? Path.GetFullPath(folder) : null,
        };
    }
}
