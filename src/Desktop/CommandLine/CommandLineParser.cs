/*
 * Turns the argument list into a DesktopOptions record in one pass from left to right. Parse
 * starts from the record's defaults and replaces one or more properties for each flag, so a
 * repeated flag keeps its last value. The first argument it cannot accept ends the pass through
 * Fail, which yields null and a reason; otherwise the options come back and the error is null.
 * Nothing is acted on here: even --help only sets a property, and a bad argument after it still
 * fails the whole parse.
 */
using System.Globalization;

namespace DogPlay.Desktop;

/// <summary>Reads the program's flags; anything it does not understand is an error with a reason.</summary>
internal static class CommandLineParser
{
    /// <summary>
    /// Kept in step by hand with the switch in Parse: a new flag needs a line here and a case
    /// there.
    /// </summary>
    public const string Usage = """
        Usage: DogPlay.Desktop [options]
          --scene NAME         start as usual, then open the scene NAME
          --seed N             seed of the random source
          --size WxH           window size in pixels for this run (default: as last time, else 720x1280)
          --fullscreen         start in full screen (F11 toggles)
          --quit-after SEC     close after this many seconds
          --screenshot PATH    write a PNG of the last frame when closing
          --data-dir DIR       keep all the game's files in DIR (preferences, log, art cache ...)
          --fps                show a frame counter
          --no-vsync           for measuring: no waiting for the display, still screens drawn too
          --no-telemetry       turn usage data (analytics, launch pings) off; remembered
          --bench DIR          for measuring tools and tests: take their requests (measure, record a frame, state) from DIR
          --fixture NAME       draw a built-in test picture instead of the game
          --write-icon PATH    write the app's icon and close: PATH ends in .png, .ico or .icns
          --write-info-plist PATH  write the macOS app bundle's Info.plist and close
          --version            show the version and close
          --help               show this text
        """;

    /// <summary>The options, or null with the reason in <paramref name="error"/>.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new DesktopOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            // Takes the next argument as the flag's value and moves i past it, so the loop does
            // not read it again as a flag. Null means that the list ended or another "--" option
            // follows: "--scene --fps" is a missing name. A single dash is let through, which is
            // what allows "--seed -5". Call it once per flag, since each call that succeeds
            // consumes an argument.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (flag)
            {
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--version": o = o with { ShowVersion = true }; break;
                case "--fullscreen": o = o with { Fullscreen = true }; break;
                case "--fps": o = o with { ShowFps = true }; break;
                case "--no-vsync": o = o with { NoVSync = true }; break;
                case "--no-telemetry": o = o with { NoTelemetry = true }; break;
                case "--scene":
                    if (Value() is not { } scene) return Fail(out error, "--scene needs a scene name");
                    o = o with { Scene = scene };
                    break;
                case "--fixture":
                    if (Value() is not { } fixture) return Fail(out error, "--fixture needs a name");
                    o = o with { Fixture = fixture };
                    break;
                case "--seed":
                    // A missing value needs no check of its own: TryParse returns false for null,
                    // so it gets the same message as text that is no number or does not fit an
                    // int.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                        return Fail(out error, "--seed needs a whole number");
                    o = o with { Seed = seed };
                    break;
                case "--size":
                    if (!TryParseSize(Value(), out var w, out var h)) return Fail(out error, "--size needs WIDTHxHEIGHT, e.g. 720x1280");
                    // SizeGiven tells an explicit "--size 720x1280" from no flag at all, as the
                    // width and height are then equal to the defaults.
                    o = o with { Width = w, Height = h, SizeGiven = true };
                    break;
                case "--quit-after":
                    // Written as !(secs >= 0) because NaN fails every comparison: secs < 0 would
                    // let it pass. Infinity is refused separately, which also catches a number too
                    // large for a double, such as 1e999. Zero is accepted.
                    if (!double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var secs) || !(secs >= 0) || double.IsInfinity(secs))
                        return Fail(out error, "--quit-after needs a number of seconds");
                    o = o with { QuitAfterSeconds = secs };
                    break;
                case "--screenshot":
                    if (Value() is not { } path) return Fail(out error, "--screenshot needs a file path");
                    o = o with { ScreenshotPath = path };
                    break;
                case "--write-icon":
                    if (Value() is not { } icon) return Fail(out error, "--write-icon needs a file path");
                    o = o with { IconPath = icon };
                    break;
                case "--write-info-plist":
                    if (Value() is not { } plist) return Fail(out error, "--write-info-plist needs a file path");
                    o = o with { InfoPlistPath = plist };
                    break;
                case "--bench":
                    if (Value() is not { } bench) return Fail(out error, "--bench needs a folder");
                    o = o with { BenchDir = bench };
                    break;
                case "--data-dir":
                    if (Value() is not { } dir) return Fail(out error, "--data-dir needs a folder");
                    o = o with { DataDir = dir };
                    break;
                default:
                    // Stray values end here too: "--fps 30" fails on '30', because --fps takes no
                    // value. Matching is case-sensitive.
                    return Fail(out error, $"unknown option '{flag}'");
            }
        }
        return o;
    }

    private static bool TryParseSize(string? text, out int width, out int height)
    {
        // Both are set first because the chain below stops at its first failure and may never
        // reach the second TryParse. After a failure they can hold a partial result, 720 and 0 for
        // "720xabc", so use them only when this returns true.
        width = height = 0;
        var parts = text?.Split('x', 'X');
        // Null text and any count of parts other than two fail the pattern, so "720x1280x2" is
        // refused. NumberStyles.None admits digits only, without signs or spaces. Each side must
        // lie between 64 and 16384, both included.
        return parts is { Length: 2 }
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
               && width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
    }

    /// <summary>
    /// Sets the reason and returns null in one expression, so that each case in Parse can leave
    /// with a single return.
    /// </summary>
    private static DesktopOptions? Fail(out string? error, string why)
    {
        error = why;
        return null;
    }
}
