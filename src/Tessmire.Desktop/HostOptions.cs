// The command line of the desktop executable. Parsing writes nothing (it only looks whether the
// home directory is there), so a bad command line leaves no trace.
using System.Globalization;
using Tessmire.Engine.Logging;
using Tessmire;
using Enums;

namespace Tessmire.Desktop;

/// <summary>
/// Turns the argument array into one settings object that the hosts read and cannot change, since
/// the setters are private. Parse walks the arguments once from left to right, pulling an option's
/// values through its local function Next and checking numbers with TryInt. The first bad argument
/// ends the walk with a null result and a message in error, so a caller must test for null before
/// using the options. Only after the walk is the data directory settled, from the command line or
/// else from the platform's default. Nullable properties keep "not given" apart from a real value
/// such as 0.
/// </summary>
public sealed class HostOptions
{
    /// <summary>
    /// Written by hand and not derived from Parse, so an option, a range or a default changed there
    /// has to be changed here too; the layout range 0-5, for one, stands in both and again in the
    /// error message.
    /// </summary>
    public const string Usage =
        "Usage: Tessmire [options]\n" +
        "  --headless              run without a window at fixed 1/60 s frames\n" +
        "  --frames N              stop after N frames\n" +
        "  --seed N                seed every random source (reproducible run)\n" +
        "  --data-dir DIR          where settings.json and tessmire.log live\n" +
        "                          (default $XDG_DATA_HOME/tessmire or ~/.local/share/tessmire)\n" +
        "  --log-level LEVEL       info, warning or error (default info)\n" +
        "  --size WxH              window size in pixels\n" +
        "  --fullscreen            open full screen\n" +
        "  --fps N                 frame rate cap of the window (0: uncapped, no vsync)\n" +
        "  --screenshot FILE       save a PNG of the last frame\n" +
        "  --screenshot-every N DIR  save a PNG every N frames into DIR\n" +
        "  --audio-capture FILE    write the game's mixed sound to FILE (WAV, 44.1 kHz,\n" +
        "                          16-bit stereo), timed by the game's frames; works\n" +
        "                          headless and without a sound device\n" +
        "  --layout N              play layout N (0-5) this run, whatever is stored\n" +
        "  --mode MODE             play MODE this run (classic, solo or battle_royale),\n" +
        "                          whatever the title shows; nothing is stored\n" +
        "  --autoplay              a built-in player plays the human's marker and\n" +
        "                          presses through the pages between rounds\n" +
        "  --ads on|off            the simulated advertising network fills (on, the\n" +
        "                          default) or has nothing to show (off) this run,\n" +
        "                          whatever the settings page stored\n" +
        "  --rounds N              play N rounds, print one line per round on standard\n" +
        "                          output, then quit with status 0\n" +
        "  --author NAME           run the arena authoring step NAME without a window, print\n" +
        "                          its report and exit (quad, paper, placements, textures,\n" +
        "                          doodles, markers: these two also write\n" +
        "                          doodle-contact-sheet.png or marker-contact-sheet.png here)\n" +
        "  --paint-test            open a sheet of doodles to paint with the mouse (left, right,\n" +
        "                          middle button or keys 1-4 for colours, L locks the doodle)\n" +
        "  --help                  show this help";

    public bool Headless { get; private set; }
    /// <summary>
    /// Null lets HeadlessHost run until a quit request or a stop signal; 0 is a real limit, with
    /// which its loop does not tick even once.
    /// </summary>
    public int? Frames { get; private set; }
    public int? Seed { get; private set; }
    /// <summary>Null when no --data-dir was given and no home directory was found (see NoDataDirectory).</summary>
    public string? DataDirectory { get; private set; }
    /// <summary>Why there is no data directory; the run keeps its progress in memory.</summary>
    public string? NoDataDirectory { get; private set; }
    public LogLevel LogLevel { get; private set; } = LogLevel.Info;
    /// <summary>
    /// Width and Height are set together by --size, so they are either both null or both from 1 to
    /// 16384.
    /// </summary>
    public int? Width { get; private set; }
    public int? Height { get; private set; }
    public bool Fullscreen { get; private set; }
    /// <summary>
    /// Null means the option was not given, which is different from 0, the request for no cap.
    /// </summary>
    public int? Fps { get; private set; }
    public string? ScreenshotFile { get; private set; }
    /// <summary>
    /// Set together with ScreenshotDirectory, so one is never present without the other.
    /// </summary>
    public int? ScreenshotEvery { get; private set; }
    public string? ScreenshotDirectory { get; private set; }
    /// <summary>The WAV file the run's mixed sound is written to, if any.</summary>
    public string? AudioCaptureFile { get; private set; }
    /// <summary>
    /// Null and 0 must stay distinct: layout 0 is a valid choice, and DesktopWorld.Create installs
    /// its overrides as soon as Layout or Mode is not null.
    /// </summary>
    public int? Layout { get; private set; }
    public eGameMode? Mode { get; private set; }
    /// <summary>A built-in player plays the human's marker.</summary>
    public bool AutoPlay { get; private set; }
    /// <summary>The simulated ad network's switch for this run; null keeps the player's stored choice.</summary>
    public bool? Ads { get; private set; }
    /// <summary>Rounds to play before the run ends, each reported on standard output.</summary>
    public int? Rounds { get; private set; }
    /// <summary>The arena authoring operation to run instead of the game, if any.</summary>
    public string? Author { get; private set; }
    /// <summary>
    /// Only recorded here; parsing goes on, so a bad argument after --help still makes Parse fail
    /// and the caller gets the error instead.
    /// </summary>
    public bool Help { get; private set; }
    /// <summary>Open the painting check instead of the game.</summary>
    public bool PaintTest { get; private set; }

    /// <summary>
    /// Parses <paramref name="args"/>; on failure <paramref name="error"/> says why and the result is null.
    /// The account's home and the directory test are the system's unless a test gives its own.
    /// </summary>
    public static HostOptions? Parse(string[] args, Func<string, string?> env, out string? error,
        Func<string?>? accountHome = null, Func<string, bool>? isDirectory = null)
    {
        var o = new HostOptions();
        error = null;
        string? dataDir = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Moves the loop's own i, so a consumed value is not read again as an option: for
            // "--frames 10 --headless", i goes from 0 to 1 here and the loop's step then takes it
            // to 2. The value is taken whatever it begins with, which lets "--seed -5" through.
            string? Next()
            {
                // At the end of the arguments i stays put and null comes back; every caller treats
                // null like a bad value, so a missing value gets that option's own message.
                if (i + 1 >= args.Length) return null;
                return args[++i];
            }
            // Names match exactly, including case. A repeated option overwrites the earlier one,
            // so "--seed 1 --seed 2" leaves 2.
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--help": case "-h": o.Help = true; break;
                case "--paint-test": o.PaintTest = true; break;
                case "--autoplay": o.AutoPlay = true; break;
                case "--ads":
                    switch (Next())
                    {
                        case "on": o.Ads = true; break;
                        case "off": o.Ads = false; break;
                        default: error = "--ads needs on or off"; return null;
                    }
                    break;
                case "--rounds":
                    if (!TryInt(Next(), 1, int.MaxValue, out var rounds)) { error = "--rounds needs a whole number of 1 or more"; return null; }
                    o.Rounds = rounds; break;
                case "--mode":
                    switch (Next())
                    {
                        case "classic": o.Mode = eGameMode.CLASSIC; break;
                        case "solo": o.Mode = eGameMode.SOLO; break;
                        case "battle_royale": o.Mode = eGameMode.BATTLE_ROYALE; break;
                        default: error = "--mode needs classic, solo or battle_royale"; return null;
                    }
                    break;
                case "--frames":
                    if (!TryInt(Next(), 0, int.MaxValue, out var f)) { error = "--frames needs a whole number of 0 or more"; return null; }
                    o.Frames = f; break;
                case "--seed":
                    // The range is the whole of int, negatives included, so only text that is not
                    // a number or does not fit an int is refused.
                    if (!TryInt(Next(), int.MinValue, int.MaxValue, out var s)) { error = "--seed needs a whole number"; return null; }
                    o.Seed = s; break;
                case "--fps":
                    if (!TryInt(Next(), 0, 1000, out var fps)) { error = "--fps needs a whole number from 0 (uncapped) to 1000"; return null; }
                    o.Fps = fps; break;
                case "--layout":
                    if (!TryInt(Next(), 0, 5, out var l)) { error = "--layout needs a number from 0 to 5"; return null; }
                    o.Layout = l; break;
                case "--author":
                    o.Author = Next();
                    // The names come from ArenaAuthoring.Names, so a step added there is accepted
                    // and listed in the message without a change here; the match is
                    // case-sensitive.
                    if (o.Author == null || Array.IndexOf(ArenaAuthoring.Names, o.Author) < 0)
                    { error = "--author needs one of: " + string.Join(", ", ArenaAuthoring.Names); return null; }
                    break;
                case "--data-dir":
                    // Held in a local until the loop is over, so that the default is looked up
                    // only if no --data-dir appeared anywhere on the line.
                    dataDir = Next();
                    // Only blank text is refused; whether the directory can be created is found
                    // out later, in DesktopWorld.Create, which falls back to memory.
                    if (string.IsNullOrWhiteSpace(dataDir)) { error = "--data-dir needs a directory"; return null; }
                    break;
                case "--log-level":
                    switch (Next())
                    {
                        case "info": o.LogLevel = LogLevel.Info; break;
                        case "warning": o.LogLevel = LogLevel.Warning; break;
                        case "error": o.LogLevel = LogLevel.Error; break;
                        default: error = "--log-level needs info, warning or error"; return null;
                    }
                    break;
                case "--size":
                {
                    var v = Next();
                    var parts = v?.Split('x');
                    // The separator is a lower-case x and there must be exactly two parts:
                    // "1280x720" gives 1280 and 720, while "1280X720" stays one part and "1x2x3"
                    // makes three. A missing value leaves parts null, which fails the pattern
                    // before either part is read.
                    if (parts is not { Length: 2 } || !TryInt(parts[0], 1, 16384, out var w) || !TryInt(parts[1], 1, 16384, out var h))
                    { error = "--size needs WIDTHxHEIGHT, for example 1280x720"; return null; }
                    o.Width = w; o.Height = h; break;
                }
                case "--screenshot":
                    o.ScreenshotFile = Next();
                    if (string.IsNullOrWhiteSpace(o.ScreenshotFile)) { error = "--screenshot needs a file name"; return null; }
                    break;
                case "--audio-capture":
                    o.AudioCaptureFile = Next();
                    if (string.IsNullOrWhiteSpace(o.AudioCaptureFile)) { error = "--audio-capture needs a file name"; return null; }
                    break;
                case "--screenshot-every":
                {
                    // The count comes first and the directory second, so the two Next calls must
                    // keep this order; both go into locals and are stored only once both are good.
                    if (!TryInt(Next(), 1, int.MaxValue, out var n)) { error = "--screenshot-every needs a frame count of 1 or more and a directory"; return null; }
                    var dir = Next();
                    if (string.IsNullOrWhiteSpace(dir)) { error = "--screenshot-every needs a frame count of 1 or more and a directory"; return null; }
                    o.ScreenshotEvery = n; o.ScreenshotDirectory = dir; break;
                }
                default:
                    // Also catches bare words, since there are no positional arguments.
                    error = "unknown option " + a;
                    return null;
            }
        }
        if (dataDir != null) o.DataDirectory = dataDir;
        else
        {
            // Runs only without --data-dir, so an explicit directory needs neither the environment
            // nor a home. The two optional delegates fall back to the real system lookups here.
            o.DataDirectory = Platform.DataHome.DefaultDirectory(env, accountHome ?? Platform.AccountHome.Find, isDirectory ?? Directory.Exists, out var why);
            o.NoDataDirectory = why;
        }
        return o;
    }

    /// <summary>
    /// Accepts digits with an optional leading sign and nothing else, so " 5", "1,000" and "5.0"
    /// fail, whatever the machine's culture. Null and numbers too big for an int fail in TryParse.
    /// Both bounds are inclusive. After a range failure value still holds the parsed number
    /// ("--layout 7" gives false with 7), so callers must go by the result alone.
    /// </summary>
    private static bool TryInt(string? text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;
}
