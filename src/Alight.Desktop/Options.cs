/*
 * Turns the command-line words into one checked set of run settings, and builds the help text from
 * the same table. TryParse splits each word, finds its row, lets TakeValue fetch the value and
 * hands that to the row's apply delegate, which validates and stores it. Once every word is read,
 * Conflict checks the combination as a whole. Failures travel as message strings rather than
 * exceptions, and the first one ends the parse. The setters are private, so the settings are
 * written only from inside this class.
 */
using System.Globalization;
using System.Text;

namespace Alight.Desktop;

/// <summary>What the command line asked for. Adding an option is one row in <see cref="ROWS"/>.</summary>
public sealed class Options
{
    /// <summary>
    /// Row order is the order of the help lines; parsing does not depend on it. Each delegate
    /// stores its value only after its own checks pass, and returns null for success.
    /// </summary>
    public static readonly OptionRow[] ROWS =
    {
        new("--scene", OptionValue.Required, "N", "start at scene N (0 title, 1-55 levels, 56 credits)", static (o, v) =>
        {
            // Only the lower bound is tested here; 0 is a real scene, which is why "not given" is
            // null rather than 0.
            if (!TryParseCount(v, 0, out int n)) return BadNumber("--scene", v, 0);
            o.scene = n;
            return null;
        }),
        new("--sandbox", OptionValue.Optional, "NAME", "open a development sandbox instead of the game", static (o, v) =>
        {
            o.sandbox = true;
            // Null after a bare --sandbox, so the separate flag is what tells that the option was
            // given at all.
            o.sandboxName = v;
            return null;
        }),
        new("--data-dir", OptionValue.Required, "DIR", "keep settings and progress in DIR", static (o, v) =>
        {
            // A required value can still be blank: "--data-dir=" arrives here as an empty string,
            // not as a missing value.
            if (string.IsNullOrWhiteSpace(v)) return "--data-dir needs a folder.";
            o.dataDir = v;
            return null;
        }),
        new("--headless", OptionValue.None, "", "run with no window and no sound, as fast as possible (needs --frames or --replay)", static (o, _) =>
        {
            o.headless = true;
            return null;
        }),
        new("--frames", OptionValue.Required, "N", "quit after N frames", static (o, v) =>
        {
            if (!TryParseCount(v, 1, out int n)) return BadNumber("--frames", v, 1);
            o.frames = n;
            return null;
        }),
        new("--screenshot", OptionValue.Required, "FILE", "with --frames: save the last frame as a PNG", static (o, v) =>
        {
            if (!IsPng(v)) return $"--screenshot needs a file name ending in .png, not '{v}'.";
            o.screenshot = v;
            return null;
        }),
        new("--uncapped", OptionValue.None, "", "in the window: draw as fast as the machine allows (no vsync, no frame cap), for measuring", static (o, _) =>
        {
            o.uncapped = true;
            return null;
        }),
        new("--frame-stats", OptionValue.None, "", "in the window: at the end print frames a second, the 95th percentile frame and batch flushes a frame as one JSON line", static (o, _) =>
        {
            o.frameStats = true;
            return null;
        }),
        new("--level", OptionValue.Required, "FILE", "play a level file as level 1 (for making levels)", static (o, v) =>
        {
            if (string.IsNullOrWhiteSpace(v)) return "--level needs a level file.";
            o.levelFile = v;
            return null;
        }),
        new("--record", OptionValue.Required, "FILE", "record the run's commands to FILE as a recorded run", static (o, v) =>
        {
            if (string.IsNullOrWhiteSpace(v)) return "--record needs a file.";
            o.recordFile = v;
            return null;
        }),
        new("--replay", OptionValue.Required, "FILE", "replay a recorded run from the scene it was recorded in", static (o, v) =>
        {
            if (string.IsNullOrWhiteSpace(v)) return "--replay needs a run file.";
            o.replayFile = v;
            return null;
        }),
        new("--report", OptionValue.None, "", "with --replay --headless: print how the run ended as one JSON line", static (o, _) =>
        {
            o.report = true;
            return null;
        }),
        new("--frame-time", OptionValue.Required, "S", "with --headless: every frame lasts S seconds (default 1/60; 1/144 also reads)", static (o, v) =>
        {
            // Written as !(seconds > 0.0) so that NaN is refused too; seconds <= 0.0 would be
            // false for NaN and let it through. A fraction such as 0/60 parses to 0 and is turned
            // away here.
            if (!TryParseSeconds(v, out double seconds) || !(seconds > 0.0) || seconds > MAX_FRAME_TIME)
                return $"--frame-time needs a frame length in seconds above 0 and at most {MAX_FRAME_TIME.ToString(CultureInfo.InvariantCulture)} (0.0166667 or 1/60), not '{v}'.";
            o.frameTime = seconds;
            return null;
        }),
        new("--device", OptionValue.Required, "KIND", "start as if KIND had just been used, to see its prompts: keyboard, mouse, pad, playstation or nintendo", static (o, v) =>
        {
            (Alight.Engine.Input.InputDevice, Alight.Engine.Input.GamepadFamily)? kind = v switch
            {
                "keyboard" => (Alight.Engine.Input.InputDevice.Keyboard, Alight.Engine.Input.GamepadFamily.Generic),
                "mouse" => (Alight.Engine.Input.InputDevice.Mouse, Alight.Engine.Input.GamepadFamily.Generic),
                "pad" => (Alight.Engine.Input.InputDevice.Gamepad, Alight.Engine.Input.GamepadFamily.Xbox),
                "playstation" => (Alight.Engine.Input.InputDevice.Gamepad, Alight.Engine.Input.GamepadFamily.PlayStation),
                "nintendo" => (Alight.Engine.Input.InputDevice.Gamepad, Alight.Engine.Input.GamepadFamily.Nintendo),
                _ => null,
            };
            // The match is exact and case-sensitive, so "Pad" ends up here along with unknown
            // words.
            if (kind is null) return $"--device needs keyboard, mouse, pad, playstation or nintendo, not '{v}'.";
            o.startDevice = kind;
            return null;
        }),
        new("--dev", OptionValue.None, "", "development run: holding R reloads the scene", static (o, _) =>
        {
            o.development = true;
            return null;
        }),
        new("--help", OptionValue.None, "", "show this help and exit", static (o, _) =>
        {
            o.help = true;
            return null;
        }),
    };

    /// <summary>
    /// Null means the option was absent. Conflict relies on that to tell an explicit --scene 0 from
    /// no --scene.
    /// </summary>
    public int? scene { get; private set; }
    public bool sandbox { get; private set; }
    public string? sandboxName { get; private set; }
    public string? dataDir { get; private set; }
    public bool headless { get; private set; }
    public int? frames { get; private set; }
    public string? screenshot { get; private set; }
    public bool help { get; private set; }
    /// <summary>--dev: the host switches the development aids on in its runtime before the first scene.</summary>
    public bool development { get; private set; }
    public string? levelFile { get; private set; }
    public string? recordFile { get; private set; }
    public string? replayFile { get; private set; }
    public bool report { get; private set; }
    public bool uncapped { get; private set; }
    public bool frameStats { get; private set; }
    /// <summary>Length of every headless frame, seconds; null for the default.</summary>
    public double? frameTime { get; private set; }

    /// <summary>The device the window starts as if just used (--device), with the pad's family.</summary>
    public (Alight.Engine.Input.InputDevice device, Alight.Engine.Input.GamepadFamily family)? startDevice { get; private set; }

    /// <summary>The longest frame the game steps in one go; a longer one would be cut to it anyway.</summary>
    public const double MAX_FRAME_TIME = Alight.Engine.Runtime.MAX_FRAME_STEP;

    /// <summary>
    /// Reads <paramref name="args"/>. Options are "--name value" or "--name=value"; an optional value
    /// is taken only when the next word is not itself an option. False with a message on any mistake.
    /// </summary>
    public static bool TryParse(string[] args, out Options options, out string error)
    {
        // Filled in row by row as words are read, so after a false return it may hold the options
        // that came before the mistake. Use it only when the result is true.
        options = new Options();
        error = "";
        // Holds row names rather than typed words, so -h followed by --help counts as a repeat.
        var seen = new HashSet<string>();
        for (int i = 0; i < args.Length; i++)
        {
            string word = args[i];
            // Only the first '=' splits the word: "--data-dir=a=b" gives the name "--data-dir" and
            // the value "a=b".
            int eq = word.IndexOf('=', StringComparison.Ordinal);
            string name = eq > 0 && word.StartsWith("--", StringComparison.Ordinal) ? word[..eq] : word;
            // The name is exactly eq characters long only if the line above cut it; otherwise it
            // is the whole word, which is longer. So "--scene=3" (eq = 7) yields "3", "--scene="
            // yields an empty but present value, and "x=1" yields null and is looked up whole.
            string? inline = eq > 0 && name.Length == eq ? word[(eq + 1)..] : null;
            OptionRow? row = Find(name == "-h" ? "--help" : name);
            if (row is null)
            {
                // A single dash is enough to be called an option here, so "-x" is reported as
                // unknown while "level1" is an unexpected argument.
                error = word.StartsWith('-') ? $"Unknown option '{word}'." : $"Unexpected argument '{word}'.";
                return false;
            }
            if (!seen.Add(row.name))
            {
                error = $"{row.name} is given twice.";
                return false;
            }
            // i goes by reference because a value taken from the next word must be stepped over,
            // or the loop would read it as an argument of its own.
            if (!TakeValue(row, args, ref i, inline, out string? value, out error)) return false;
            string? problem = row.apply(options, value);
            if (problem is not null)
            {
                error = problem;
                return false;
            }
        }
        // Runs after the loop because a rule may involve options given in either order:
        // --screenshot before --frames is as good as after it.
        error = options.Conflict() ?? "";
        return error.Length == 0;
    }

    /// <summary>
    /// Decides where a row's value comes from: the text after '=', the next word, or nowhere. It
    /// moves i forward only when it consumes the next word, and leaves judging the content to the
    /// row's delegate.
    /// </summary>
    private static bool TakeValue(OptionRow row, string[] args, ref int i, string? inline, out string? value, out string error)
    {
        value = inline;
        error = "";
        switch (row.value)
        {
            case OptionValue.None when inline is not null:
                error = $"{row.name} takes no value.";
                return false;
            case OptionValue.Required when inline is null:
                // A following option is not swallowed: "--frames --headless" reports a missing
                // value. A value that itself starts with "--" must therefore be written with '='.
                // "-5" is taken as a value and left for the row to refuse.
                if (i + 1 >= args.Length || IsOption(args[i + 1]))
                {
                    error = $"{row.name} needs a value ({row.valueName}).";
                    return false;
                }
                value = args[++i];
                return true;
            case OptionValue.Optional when inline is null:
                // With no usable next word the value stays null, which is still a success:
                // "--sandbox --dev" opens the sandbox with no name.
                if (i + 1 < args.Length && !IsOption(args[i + 1])) value = args[++i];
                return true;
            // Reached by a flag without a value, or by a required or optional value given after
            // '='; value already holds the right result.
            default:
                return true;
        }
    }

    /// <summary>
    /// Returns the message for the first broken rule, or null if the combination can run. It reads
    /// only what was set, so a new option that depends on another needs its rule added here.
    /// </summary>
    private string? Conflict()
    {
        if (sandbox && scene is not null) return "--scene and --sandbox cannot be used together.";
        if (screenshot is not null && frames is null) return "--screenshot needs --frames (the last frame is saved).";
        if (screenshot is not null && headless) return "--screenshot needs a window; it cannot be used with --headless.";
        if (levelFile is not null && (scene is not null || sandbox)) return "--level plays its file as level 1; it cannot be used with --scene or --sandbox.";
        if (replayFile is not null && (scene is not null || sandbox)) return "--replay starts in the run's own scene; it cannot be used with --scene or --sandbox.";
        if (recordFile is not null && (replayFile is not null || headless)) return "--record records what is played in the window; it cannot be used with --replay or --headless.";
        if ((uncapped || frameStats) && headless) return "--uncapped and --frame-stats measure the window; they cannot be used with --headless.";
        if (report && (replayFile is null || !headless)) return "--report needs --replay and --headless.";
        if (frameTime is not null && !headless) return "--frame-time sets the length of headless frames; it needs --headless (a window runs at its display's rate).";
        return null;
    }

    /// <summary>
    /// Exact, case-sensitive lookup by full name. The short form -h has no row, so TryParse
    /// translates it before calling.
    /// </summary>
    public static OptionRow? Find(string name)
    {
        foreach (OptionRow row in ROWS)
            if (row.name == name) return row;
        return null;
    }

    /// <summary>The usage text: one line per option, from the table.</summary>
    public static string Usage()
    {
        var sb = new StringBuilder();
        sb.AppendLine("Usage: Alight [options]");
        sb.AppendLine();
        foreach (OptionRow row in ROWS)
        {
            string left = row.value switch
            {
                OptionValue.Required => $"{row.name} {row.valueName}",
                OptionValue.Optional => $"{row.name} [{row.valueName}]",
                _ => row.name,
            };
            // Pads the name and value to 22 columns so the help lines align: "--data-dir DIR" has
            // 14 characters and gets 8 spaces. A label of 22 or more would run straight into its
            // help text.
            sb.Append("  ").Append(left.PadRight(22)).AppendLine(row.help);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Tells whether a word may be taken as a value. Apart from -h, single-dash words are not
    /// options here.
    /// </summary>
    private static bool IsOption(string word) => word.StartsWith("--", StringComparison.Ordinal) || word == "-h";

    /// <summary>
    /// The length test refuses a bare ".png", which has the ending but no name before it.
    /// </summary>
    private static bool IsPng(string? path) =>
        !string.IsNullOrWhiteSpace(path) && path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && path.Length > 4;

    /// <summary>
    /// NumberStyles.None admits digits only, so "-1", "+3" and " 3" fail, as does a null or a
    /// number too large for int.
    /// </summary>
    private static bool TryParseCount(string? text, int min, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min;

    /// <summary>Seconds as a number ("0.0125") or a fraction of whole numbers ("1/80").</summary>
    private static bool TryParseSeconds(string? text, out double seconds)
    {
        seconds = 0.0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        int slash = text.IndexOf('/');
        // No sign or exponent is allowed, and the invariant culture keeps '.' as the decimal point
        // whatever the machine's locale.
        if (slash < 0) return double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out seconds);
        // Splits at the first slash, so "1/60/2" fails because "60/2" is not a number. The bottom
        // must be above zero, which rules out dividing by zero; "1/80" goes on to give 0.0125.
        if (!double.TryParse(text.AsSpan(0, slash), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double top)
            || !double.TryParse(text.AsSpan(slash + 1), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double bottom)
            || !(bottom > 0.0))
            return false;
        seconds = top / bottom;
        return true;
    }

    private static string BadNumber(string option, string? text, int min) =>
        $"{option} needs a whole number of at least {min}, not '{text}'.";
}
