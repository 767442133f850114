/*
 * Turns the argument array into a RunOptions for GameHost, or into an exit code with its text
 * already written. Parse declares the options, attaches checks on single values through Check and
 * rules between options as validators on the root command, then parses once. Errors are looked at
 * first, then a help or version action, and only then are the values read, so the final mapping
 * works on checked input. InvariantFloat and Describe share the Expectations table, which keeps
 * the wording for an unreadable value the same whichever of them reports it.
 */
using Zembrook.Game.Runs;
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Zembrook.Desktop.Hosting;

/// <summary>The game's command line: options, their checks and the help text.</summary>
public static class CommandLine
{
    /// <summary>Parses the arguments. Returns the options, or null with an exit code (0 after help, 2 on a bad argument).</summary>
    public static RunOptions? Parse(string[] args, TextWriter output, TextWriter error, out int exitCode)
    {
        var scene = new Option<string>("--scene") { Description = "First scene to load (default: the first scene of the build).", HelpName = "NAME" };
        var dataDir = new Option<string>("--data-dir") { Description = "Folder of the saved progress and the log file.", HelpName = "DIR" };
        // Zero arity makes this a pure flag: in "--headless yes" the "yes" is left over as an
        // unmatched token. DescribeUnmatched recognises flags by that same arity, so a new switch
        // needs it too in order to get the "takes no value" message.
        var headless = new Option<bool>("--headless") { Arity = ArgumentArity.Zero, Description = "Run without a window and without audio." };
        var fixedDt = new Option<float?>("--fixed-dt") { CustomParser = InvariantFloat, Description = "Unscaled time of every frame, in seconds (default 1/60 headless, real time in a window).", HelpName = "SECONDS" };
        var frames = new Option<long?>("--frames") { Description = "Stop after N frames.", HelpName = "N" };
        var untilCorners = new Option<int?>("--until-corners") { Description = "Stop once N corners are passed or the run has ended.", HelpName = "N" };
        var autopilot = new Option<bool>("--autopilot") { Arity = ArgumentArity.Zero, Description = "The car drives itself." };
        // Nullable so that "--seed 0" differs from no seed at all. When it is null and nothing is
        // replayed, GameHost draws a random seed for a window and uses 1 for a headless run.
        var seed = new Option<ulong?>("--seed") { Description = "Seed of every random draw; the same seed and input give the same run.", HelpName = "N" };
        var car = new Option<int?>("--car") { Description = "Select showroom vehicle N (1 to 8) before the first scene.", HelpName = "N" };
        var screenshot = new Option<string>("--screenshot") { Description = "In a window, save a PNG of the last drawn frame before exiting.", HelpName = "FILE" };
        var uiDump = new Option<string>("--ui-dump") { Description = "At exit, write the UI as the player sees it in the last frame, as JSON, to FILE (headless or in a window).", HelpName = "FILE" };
        var summary = new Option<bool>("--summary") { Arity = ArgumentArity.Zero, Description = "At exit, print one line of JSON describing the run." };
        var uncapped = new Option<bool>("--uncapped") { Arity = ArgumentArity.Zero, Description = "Lift the frame-rate target and vsync (for measuring)." };
        var noUiLayer = new Option<bool>("--no-ui-layer") { Arity = ArgumentArity.Zero, Description = "Draw the whole UI every frame instead of repainting only what changed (for measuring)." };
        var record = new Option<string>("--record") { Description = "Write the run's scene, car, seed, handling, car stats and every frame's time and input to FILE.", HelpName = "FILE" };
        var replay = new Option<string>("--replay") { Description = "Play a file written by --record back, frame for frame.", HelpName = "FILE" };
        var sceneChangeEvery = new Option<int?>("--scene-change-every") { Description = "Every N frames load the stage again or the next stage, in turn, and report the longest frame after each kind of load with --summary (for measuring).", HelpName = "N" };
        var sceneRoute = new Option<string>("--scene-route") { Description = "With --scene-change-every, load these scenes in this order instead (comma-separated names; a scene's own name again is a RETRY), and report the longest frame after each change with --summary.", HelpName = "A,B,..." };
        var handling = new Option<string>("--handling") { Description = "Drive with classic or quick handling for this run only (default: the saved choice).", HelpName = "classic|quick" };
        var devDeletePrefs = new Option<bool>("--dev-delete-prefs") { Arity = ArgumentArity.Zero, Description = "Development: erase the saved progress every time the main menu opens in this run." };
        var devUnlockCars = new Option<bool>("--dev-unlock-cars") { Arity = ArgumentArity.Zero, Description = "Development: unlock cars 1 to 8 every time the main menu opens in this run." };
        var devUnlockStages = new Option<bool>("--dev-unlock-stages") { Arity = ArgumentArity.Zero, Description = "Development: unlock stages 1 to 5 every time the main menu opens in this run." };
        var adLoadDelay = new Option<float?>("--ad-load-delay") { CustomParser = InvariantFloat, Description = "Seconds a rewarded video takes to load (default 1.5).", HelpName = "SECONDS" };
        var adFailureRate = new Option<float?>("--ad-failure-rate") { CustomParser = InvariantFloat, Description = "Share of rewarded video loads that fail, from 0 to 1 (default 0).", HelpName = "0..1" };
        var verbose = new Option<bool>("--verbose") { Arity = ArgumentArity.Zero, Description = "Also write the game's debug lines to the log file (what each button, contact and video does)." };
        var daily = new Option<string>("--daily") { Description = "Play as on this UTC day (YYYY-MM-DD), starting on its daily road.", HelpName = "YYYY-MM-DD" };
        var verify = new Option<string>("--verify") { Description = "Drive a run file again headless, print one line of JSON with what it claims and what it comes to, and exit (0: it holds, 3: it does not, 2: not a run).", HelpName = "FILE" };
        var ghost = new Option<string>("--ghost") { Description = "Race a friend's run file: it is checked (driven again headless), kept among the friends' runs, and its stage's next run races it on its road beside its ghost; without --scene the game starts on that stage.", HelpName = "FILE" };
        var window = new Option<string>("--window") { Description = "Open the window at this size, from 640x480 to 7680x4320 (default 1280x720).", HelpName = "WxH" };

        // A check runs only for an option that was given, which is why these predicates can refuse
        // null and still leave the option optional. Zero has to be refused here: GameHost.Loop
        // reads a frame time of 0 as "use the window's own time", and a headless run has no window
        // to ask.
        Check(fixedDt, v => v is { } f && float.IsFinite(f) && f >= MinFixedDt && f <= 1, "--fixed-dt takes a number of seconds from 0.0001 to 1, such as 0.0166667.");
        Check(frames, v => v is > 0, "--frames takes a whole number of frames, 1 or more.");
        Check(untilCorners, v => v is > 0, "--until-corners takes a whole number of corners, 1 or more.");
        Check(sceneChangeEvery, v => v is > 0, "--scene-change-every takes a whole number of frames, 1 or more.");
        // Text such as "," or " , " holds no name once split and is refused. Whether the names
        // exist is not known yet; GameHost.RouteKnown asks the engine for that before the first
        // scene loads.
        Check(sceneRoute, v => v != null && RouteOf(v).Length > 0, "--scene-route takes scene names separated by commas, such as MainMenu,VehicleSelection.");
        Check(adLoadDelay, v => v is { } d && float.IsFinite(d) && d >= 0 && d <= 600, "--ad-load-delay takes a number of seconds from 0 to 600, such as 1.5.");
        Check(adFailureRate, v => v is { } r && float.IsFinite(r) && r >= 0 && r <= 1, "--ad-failure-rate takes a share from 0 to 1, such as 0.25.");
        Check(car, v => v is >= 1 and <= 8, "--car takes a vehicle number from 1 to 8.");
        // Only a blank name is refused here. The list of scenes comes with the engine, so GameHost
        // looks the name up later and returns 2 if it is unknown.
        Check(scene, v => !string.IsNullOrWhiteSpace(v), "--scene takes a scene name, such as DriftStage_1.");
        Check(dataDir, v => !string.IsNullOrWhiteSpace(v), "--data-dir takes a folder path.");
        // A second check on the same option. It lets null through because the check before it
        // already reports a missing value, and it must not hand null to IsFileSystemRoot.
        Check(dataDir, v => v == null || !IsFileSystemRoot(v), "--data-dir takes a folder of the game's own, not the root of a file system.");
        Check(screenshot, v => !string.IsNullOrWhiteSpace(v), "--screenshot takes a file path for the PNG.");
        Check(uiDump, v => !string.IsNullOrWhiteSpace(v), "--ui-dump takes a file path for the JSON.");
        Check(record, v => !string.IsNullOrWhiteSpace(v), "--record takes a file path.");
        Check(replay, v => !string.IsNullOrWhiteSpace(v), "--replay takes the path of a file written by --record.");
        // The same method reads the size again after parsing, so what passes here is exactly what
        // can be turned into a width and height there.
        Check(window, v => TryParseWindowSize(v, out _, out _), "--window takes a size WIDTHxHEIGHT from 640x480 to 7680x4320, such as 800x600.");
        Check(handling, v => HandlingNames.TryParse(v, out _), "--handling takes classic or quick.");
        Check(daily, v => DailyRoad.TryParse(v, out _), "--daily takes a day as YYYY-MM-DD, such as 2025-03-14.");
        Check(verify, v => !string.IsNullOrWhiteSpace(v), "--verify takes the path of a run file.");
        Check(ghost, v => !string.IsNullOrWhiteSpace(v), "--ghost takes the path of a run file.");

        // An option is recognised only once it is in this list, and its value reaches the game
        // only through the RunOptions built at the end of Parse. A new option that a replay file
        // also settles belongs in the --replay validator below as well.
        var root = new RootCommand("Zembrook: a one-touch endless drift game. Hold to drift, let go to straighten out.")
        {
            scene, dataDir, headless, fixedDt, frames, untilCorners, autopilot, seed, car, screenshot, uiDump, summary, uncapped, noUiLayer, record, replay, sceneChangeEvery, sceneRoute, handling, window, verbose,
            devDeletePrefs, devUnlockCars, devUnlockStages, adLoadDelay, adFailureRate, daily, verify, ghost,
        };
        // The game's own version, whichever program hosts the parser (a test runner has its own).
        foreach (var option in root.Options)
            if (option is VersionOption version)
                version.Action = new PrintVersion();
        // Rules between options sit on the root command, since an option's own validator sees just
        // its own value. GetResult gives null for an option that was not on the command line.
        root.Validators.Add(r =>
        {
            if (r.GetResult(replay) == null)
                return;
            // During a replay GameHost takes the scene, seed, car, handling and frame times from
            // the file, so a value given here would be ignored without a word. Limits and reports
            // such as --frames and --summary are not listed and still combine with --replay.
            foreach (var conflicting in new Option[] { autopilot, record, scene, seed, car, fixedDt, handling, devDeletePrefs, devUnlockCars, devUnlockStages, adLoadDelay, adFailureRate, daily, ghost })
                if (r.GetResult(conflicting) != null)
                    r.AddError($"--replay takes the scene, car, seed, handling, switches and frame times from its file; leave out {conflicting.Name}.");
        });
        root.Validators.Add(r =>
        {
            if (r.GetResult(verify) == null)
                return;
            // Walks the root's whole option list instead of naming the conflicts, so an option
            // added later is refused beside --verify without an edit here. Allowing another one
            // takes an exception like the one for --verbose.
            foreach (var option in root.Options)
                if (option != verify && option.Name != "--verbose" && r.GetResult(option) != null)
                {
                    r.AddError($"--verify drives the file again on its own and exits; leave out {option.Name}.");
                    // One conflict is enough, as Parse prints a single error.
                    return;
                }
        });
        root.Validators.Add(r =>
        {
            // --ghost together with --scene is allowed: GameHost then starts on the given scene
            // and falls back to the ghost's stage only when there is none.
            if (r.GetResult(daily) != null && r.GetResult(scene) != null)
                r.AddError("--daily starts on that day's road, whose stage comes from the date; leave out --scene.");
            else if (r.GetResult(daily) != null && r.GetResult(ghost) != null)
                r.AddError("--ghost races a run on its own road, --daily plays the day's road; leave out one of them.");
        });
        root.Validators.Add(r =>
        {
            // GameHost.Loop creates its scene change probe only when --scene-change-every is given
            // and hands it the route then, so a route alone would have no effect.
            if (r.GetResult(sceneRoute) != null && r.GetResult(sceneChangeEvery) == null)
                r.AddError("--scene-route is followed only with --scene-change-every N; add it, or leave out --scene-route.");
        });

        // No response files: a value that starts with '@' is a value.
        var result = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // Must come before the look at the action and before any GetValue: everything after this
        // block relies on the checks having passed.
        if (result.Errors.Count > 0)
        {
            // Only the first error is shown, on one line, with the same "zembrook: " prefix
            // GameHost puts on its own messages.
            error.WriteLine("zembrook: " + Describe(result.Errors[0], result, args, root));
            exitCode = 2;
            return null;
        }
        // With no action of our own on the root, an action means --help or --version.
        if (result.Action is not null)
        {
            // Sends the help and version text to the writers the caller passed in instead of the
            // console; PrintVersion picks its writer up from this configuration.
            var config = new InvocationConfiguration { Output = output, Error = error };
            exitCode = result.Invoke(config);
            return null;
        }

        exitCode = 0;
        var windowSize = result.GetValue(window);
        // False here means that --window was not given, since a malformed size was already refused
        // by its check. Both numbers are then replaced by the defaults, and WindowGiven keeps the
        // difference between a default and a chosen 1280x720.
        if (!TryParseWindowSize(windowSize, out int windowWidth, out int windowHeight))
            (windowWidth, windowHeight) = (RunOptions.DefaultWindowWidth, RunOptions.DefaultWindowHeight);
        // Options that were not given mostly stay null, which leaves the default to GameHost: a
        // null FixedDt, for instance, becomes 1/60 s headless and real time in a window. Daily and
        // Handling are parsed a second time from text that was already checked, so a failed parse
        // means the option is absent.
        return new RunOptions
        {
            Scene = result.GetValue(scene),
            DataDir = result.GetValue(dataDir) ?? DefaultDataDir(),
            Headless = result.GetValue(headless),
            FixedDt = result.GetValue(fixedDt),
            Frames = result.GetValue(frames),
            UntilCorners = result.GetValue(untilCorners),
            Autopilot = result.GetValue(autopilot),
            Seed = result.GetValue(seed),
            Daily = DailyRoad.TryParse(result.GetValue(daily), out var day) ? day : null,
            Verify = result.GetValue(verify),
            Ghost = result.GetValue(ghost),
            Car = result.GetValue(car),
            Screenshot = result.GetValue(screenshot),
            UiDump = result.GetValue(uiDump),
            Summary = result.GetValue(summary),
            Uncapped = result.GetValue(uncapped),
            NoUiLayer = result.GetValue(noUiLayer),
            Record = result.GetValue(record),
            ReplayFile = result.GetValue(replay),
            SceneChangeEvery = result.GetValue(sceneChangeEvery),
            SceneRoute = result.GetValue(sceneRoute) is { } route ? RouteOf(route) : null,
            Handling = HandlingNames.TryParse(result.GetValue(handling), out var mode) ? mode : null,
            DevDeletePrefs = result.GetValue(devDeletePrefs),
            DevUnlockCars = result.GetValue(devUnlockCars),
            DevUnlockStages = result.GetValue(devUnlockStages),
            AdLoadDelay = result.GetValue(adLoadDelay),
            AdFailureRate = result.GetValue(adFailureRate),
            Verbose = result.GetValue(verbose),
            WindowGiven = windowSize != null,
            WindowWidth = windowWidth,
            WindowHeight = windowHeight,
        };
    }

    private sealed class PrintVersion : System.CommandLine.Invocation.SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(Zembrook.Game.ZembrookGame.Version);
            return 0;
        }
    }

    /// <summary>
    /// Adds a validator that reports the message when the predicate refuses the value. The
    /// predicate may be handed null and has to cope with it. Calling this twice for one option adds
    /// up, as --data-dir does.
    /// </summary>
    private static void Check<T>(Option<T> option, Func<T?, bool> ok, string message)
    {
        option.Validators.Add(r =>
        {
            T? value;
            try
            {
                value = r.GetValueOrDefault<T>();
            }
            catch (InvalidOperationException)
            {
                return; // not of the option's type: the parser reports that itself
            }
            if (!ok(value))
                r.AddError(message);
        });
    }

    /// <summary>The shortest frame time --fixed-dt takes: below it a run would crawl through game time.</summary>
    public const float MinFixedDt = 0.0001f;

    // Numbers in the one invariant form: "1,5" is refused rather than read as 15.
    private static float? InvariantFloat(ArgumentResult r)
    {
        // Without a token the text is empty, fails to parse and ends in the same error as any
        // other unreadable number.
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // Exponents are read, so "1e-3" gives 0.001, but surrounding spaces are not. A sign is let
        // through on purpose of the later step: "-1" parses here and is then refused by the
        // option's range check with a message about the range.
        const NumberStyles Style = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;
        if (float.TryParse(text, Style, CultureInfo.InvariantCulture, out float value))
            return value;
        string name = r.Parent is OptionResult o ? o.Option.Name : "this option";
        string takes = Expectations.TryGetValue(name, out var t) ? t : "a number";
        string hint = text.Contains(',', StringComparison.Ordinal) ? " (decimals take a point, such as 1.5)" : "";
        // For "--ad-load-delay 1,5" this reads: --ad-load-delay takes a number of seconds from 0
        // to 600; '1,5' is not one (decimals take a point, such as 1.5). The added error is what
        // stops the run; the null returned after it is only a filler.
        r.AddError($"{name} takes {takes}; '{text}' is not one{hint}.");
        return null;
    }

    private static bool IsFileSystemRoot(string path)
    {
        try
        {
            // The full path is resolved first so that a roundabout spelling is caught: "/home/.."
            // becomes "/", equals its own root and counts as one, while "/games" has the root "/"
            // and does not.
            string full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
            string? root = Path.GetPathRoot(full);
            return root != null && string.Equals(Path.TrimEndingDirectorySeparator(root), full, StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false; // the folder's own check says what is wrong with it
        }
    }

    /// <summary>
    /// Entries are trimmed and empty ones dropped, so "MainMenu, ,VehicleSelection," gives two
    /// names. Order and repeats are kept, because a repeated name stands for a retry.
    /// </summary>
    private static string[] RouteOf(string text) =>
        text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>A window size such as "800x600", within 640x480 and 7680x4320.</summary>
    private static bool TryParseWindowSize(string? text, out int width, out int height)
    {
        width = height = 0;
        int x = text?.IndexOf('x') ?? -1;
        // For "800x600" the 'x' is at index 3, leaving "800" and "600". Null gives -1 and "x600"
        // gives 0, so both stop at the first test. NumberStyles.None takes digits only, which
        // refuses signs, spaces and a second 'x'. The out values mean something only when the
        // result is true: "100x100" returns false with 100 in both.
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 640 and <= 7680 && height is >= 480 and <= 4320;
    }

    /// <summary>The OS's per-user data folder, with "zembrook" inside it.</summary>
    public static string DefaultDataDir()
    {
        // DoNotVerify returns the path even if the folder does not exist yet; the default option
        // would give an empty string in that case.
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(baseDir))
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "zembrook");
    }

    /// <summary>The parser's own words for a value of the wrong type name .NET types; say what the option takes instead.</summary>
    private static string Describe(ParseError e, ParseResult result, string[] args, RootCommand root)
    {
        // Applies only to the library's own conversion message, recognised by its opening words:
        // "--frames abc" becomes "--frames takes a whole number of frames, 1 or more; 'abc' is not
        // one." Messages from Check, as for "--frames 0", start differently and pass on below.
        if (e.SymbolResult is OptionResult o && Expectations.TryGetValue(o.Option.Name, out var takes)
            && e.Message.StartsWith("Cannot parse argument", StringComparison.Ordinal))
        {
            var token = o.Tokens.Count > 0 ? o.Tokens[0].Value : "";
            return $"{o.Option.Name} takes {takes}; '{token}' is not one.";
        }
        // A leftover token is described in place of the error passed in, whatever that error was.
        if (result.UnmatchedTokens.Count > 0 && DescribeUnmatched(result.UnmatchedTokens[0], args, root) is { } unmatched)
            return unmatched;
        return OneLine(e.Message);
    }

    // The parser says only "Unrecognized command or argument"; say which option was meant.
    private static string? DescribeUnmatched(string token, string[] args, RootCommand root)
    {
        // Looks for the argument the leftover token came from. For "--headless yes" the name is
        // the argument before it; for "--headless=yes" it is what remains after cutting the four
        // characters "=yes". After "--frames 5 yes" the candidate is "5", which is no option, so
        // the search ends without a flag.
        for (int i = 0; i < args.Length; i++)
        {
            // "--headless yes", and "--headless=yes", which the parser splits at the '='.
            string? flagName = args[i] == token && i > 0 ? args[i - 1]
                : args[i].EndsWith("=" + token, StringComparison.Ordinal) ? args[i][..^(token.Length + 1)]
                : null;
            if (flagName != null && FindOption(root, flagName) is { Arity.MaximumNumberOfValues: 0 } flag)
                return $"{flag.Name} takes no value; leave out '{token}'.";
        }
        if (token.StartsWith('-'))
            return $"there is no option '{token}'; --help lists them.";
        return $"'{token}' is not a value of any option; --help lists them.";
    }

    /// <summary>
    /// Matches the exact name or an alias, case included, and returns null for anything else, which
    /// is how DescribeUnmatched tells a flag from an ordinary argument.
    /// </summary>
    private static Option? FindOption(RootCommand root, string name)
    {
        foreach (var option in root.Options)
            if (option.Name == name || option.Aliases.Contains(name))
                return option;
        return null;
    }

    /// <summary>
    /// Keyed by the exact option name, so renaming an option means renaming its key. Without an
    /// entry InvariantFloat says "a number" and Describe keeps the library's wording. The ranges
    /// are repeated by hand from the checks in Parse, except for --seed, whose range is simply that
    /// of its ulong type.
    /// </summary>
    private static readonly Dictionary<string, string> Expectations = new()
    {
        ["--fixed-dt"] = "a number of seconds above 0 and at most 1",
        ["--frames"] = "a whole number of frames, 1 or more",
        ["--until-corners"] = "a whole number of corners, 1 or more",
        ["--scene-change-every"] = "a whole number of frames, 1 or more",
        ["--seed"] = "a whole number from 0 to 18446744073709551615",
        ["--car"] = "a vehicle number from 1 to 8",
        ["--ad-load-delay"] = "a number of seconds from 0 to 600",
        ["--ad-failure-rate"] = "a share from 0 to 1",
    };

    /// <summary>
    /// Keeps a library message that spans several lines to the one line Parse writes.
    /// </summary>
    private static string OneLine(string message) =>
        message.Replace('\n', ' ').Replace('\r', ' ').Trim();
}
