/*
 * Defines the game's command line: the options, their help texts and limits, and the rules on
 * which of them may be combined. Parse builds a fresh instance and runs its Root over the
 * arguments. Number options convert and range-check their text in a custom parser, while word,
 * path and band options stay text and are only tested by a validator. The static ...Of methods and
 * YesOrNo turn such text into a value or null; the validators call them to test a word, and a
 * reader of the options calls them again for the value. Rules that involve two or more options sit
 * in one validator on Root.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using DorimundFramework;
using Engine.Platform;
using Scrubwell.Generating;
using Scrubwell.RoomFormat;

namespace Scrubwell.Desktop;

/// <summary>
/// The command line. Every value is parsed and range-checked here, so a bad one ends in one line naming
/// the option (and the usage) before anything opens.
/// </summary>
public sealed class DesktopOptions
{
    /// <summary>
    /// Both size limits are accepted values. MAX_SIZE also caps each inset of --safe-area, so
    /// changing it moves that limit too.
    /// </summary>
    public const int MIN_SIZE = 64;
    public const int MAX_SIZE = 8192;
    public const float MIN_DPI = 20f;
    public const float MAX_DPI = 1000f;
    /// <summary>
    /// The upper end is accepted, while the lower end, 0, is refused: a report has to run for some
    /// time.
    /// </summary>
    public const float MAX_FPS_REPORT_SECONDS = 3600f;
    public const int MAX_FRAMES = 1_000_000;
    public const int MAX_GENERATED = 999;

    /// <summary>
    /// In the messages that quote the typed text, {0} is the option's name and {1} that text; {2}
    /// and {3}, where present, are the limits. string.Format fills them by position, so a reordered
    /// message needs its call changed with it.
    /// </summary>
    public const string NOT_A_WHOLE_NUMBER = "{0}: '{1}' is not a whole number from {2} to {3}.";
    public const string NOT_A_DPI = "{0}: '{1}' is not 0 or a number from {2} to {3}.";
    public const string NOT_A_DURATION = "{0}: '{1}' is not a number of seconds above 0 and up to {2}.";
    public const string NO_CONTENT_FOLDER = "{0}: '{1}' is not a folder.";
    public const string EMPTY_PATH = "{0}: the path is empty.";
    public const string NOT_YES_OR_NO = "{0}: '{1}' is not yes or no.";
    public const string NOT_A_PLATFORM = "{0}: '{1}' is not ios, android or desktop.";
    public const string NOT_A_BUILD_TYPE = "{0}: '{1}' is not development, ua, softlaunch or launch.";
    public const string NOT_A_SAFE_AREA = "{0}: '{1}' is not notch, homebar, none or four whole numbers of pixels from 0 to {2} (top,bottom,left,right), as in 150,0,0,0.";
    public const string NOT_A_ROOM = "{0}: '{1}' is not a world and a room counted from 1, as in 2-3.";
    public const string CHECK_WITH_WINDOW_OPTION = "{0}: checks content without a window, so {1} does not apply.";
    public const string NEEDS_OPTION = "{0}: only applies with {1}.";
    public const string NOT_AN_ADS_MODE = "{0}: '{1}' is not simulate or none.";
    /// <summary>
    /// The 3 and 7 here are plain text, while SizeOf tests against GeneratorSettings.MIN_SIDE and
    /// MAX_SIDE. If those constants change, this wording has to be changed by hand.
    /// </summary>
    public const string NOT_A_ROOM_SIZE = "{0}: '{1}' is not a width and a height, each from 3 to 7, as in 5x5.";
    public const string NOT_A_PROP_LIST = "{0}: '{1}' is not none or a comma list of leak and cleaner, as in leak,cleaner.";
    public const string NOT_A_PAR_BAND = "{0}: '{1}' is not a band of whole numbers LO..HI from 1 with LO <= HI, as in 8..16.";
    public const string NOT_A_DIFFICULTY_BAND = "{0}: '{1}' is not a band of numbers LO..HI from 0 with LO <= HI, as in 8..30.";
    public const string NOT_A_SEED = "{0}: '{1}' is not a whole number from 0.";
    /// <summary>
    /// Unlike the other messages, {0} here is the build type that was asked for, and the option's
    /// name is part of the text.
    /// </summary>
    public const string ADS_NEED_DEVELOPMENT = "--ads simulate: only a development build simulates ads, and this one is {0}; add --build-type development.";

    /// <summary>
    /// Each option must be assigned before Root and the two option arrays are built from the
    /// properties, since those take the value the property has at that moment; one assigned later
    /// would go in as null. A new option therefore needs its assignment, a place in Root's list,
    /// and a place in generatorOptions or windowOptions if it belongs to just one mode.
    /// </summary>
    public DesktopOptions()
    {
        Screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG at this path, then exit." };
        // No default is set on the option: without --frames its value is null, so whoever reads it
        // can tell "not given" from a number and choose the fallback, such as the 60 that the help
        // text promises with --screenshot.
        Frames = WholeNumber("--frames", $"Run this many frames, then exit (60 with --screenshot; 1 to {MAX_FRAMES}).", 1, MAX_FRAMES);
        Width = WholeNumber("--width", $"Window width in pixels ({MIN_SIZE} to {MAX_SIZE}; default: 9:16 fitted to the monitor).", MIN_SIZE, MAX_SIZE);
        Height = WholeNumber("--height", $"Window height in pixels ({MIN_SIZE} to {MAX_SIZE}; default: 9:16 fitted to the monitor).", MIN_SIZE, MAX_SIZE);
        DataDir = new Option<string?>("--data-dir") { Description = "Where logs, saves and screenshots go (default $XDG_DATA_HOME/Scrubwell)." };
        Content = new Option<string?>("--content") { Description = "The content folder to read (default: the source tree's content/, else the copy beside the executable)." };
        Screenshot.Validators.Add(RequirePath);
        DataDir.Validators.Add(RequirePath);
        // An empty path needs no check of its own, because Directory.Exists is false for it. It is
        // reported as not being a folder, whereas the other path options report an empty path.
        Content.Validators.Add(r =>
        {
            var path = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
            if (!Directory.Exists(path))
            {
                r.AddError(string.Format(CultureInfo.InvariantCulture, NO_CONTENT_FOLDER, "--content", path));
            }
        });
        FpsReport = new Option<float?>("--fps-report")
        {
            Description = $"Run uncapped for this many seconds (up to {MAX_FPS_REPORT_SECONDS}), then a bare loop drawing as many shapes, and log both frame rates.",
            CustomParser = ParseDuration,
        };
        Dpi = new Option<float?>("--dpi")
        {
            Description = $"Screen density to use instead of the monitor's (sizes the joystick; 0, or {MIN_DPI} to {MAX_DPI}).",
            CustomParser = ParseDpi,
        };
        // A text option: the parser takes a bool option for a flag and would not read the word after it.
        AnalyticsConsent = new Option<string?>("--analytics-consent")
        {
            Description = "Store the player's answer to analytics (yes or no) before the game starts; with no answer stored nothing is tracked.",
        };
        // A missing word reads as empty text, for which YesOrNo gives null, so it is refused like
        // any other word that is not yes or no.
        AnalyticsConsent.Validators.Add(r =>
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
            if (YesOrNo(text) is null)
            {
                r.AddError(string.Format(CultureInfo.InvariantCulture, NOT_YES_OR_NO, "--analytics-consent", text));
            }
        });
        ResetSave = new Option<bool>("--reset-save") { Description = "Keep the old save aside (renamed with the time, never deleted) and start from a fresh one." };
        Platform = new Option<string?>("--platform") { Description = "Pose as this platform: ios, android or desktop (the default)." };
        // The validator only tests that the word is known; the option goes on holding the raw
        // text. As test and later reading both go through PlatformOf, a word accepted here cannot
        // turn into null afterwards. The other word options follow the same pattern.
        Platform.Validators.Add(r => Refuse(r, NOT_A_PLATFORM, t => PlatformOf(t) is not null));
        // This property has the same name as the framework's BuildType enum and hides it in
        // expressions within this class, which is why the enum's members are written with their
        // namespace.
        BuildType = new Option<string?>("--build-type") { Description = "Run as this kind of build instead of the build settings' own: development, ua, softlaunch or launch." };
        BuildType.Validators.Add(r => Refuse(r, NOT_A_BUILD_TYPE, t => BuildTypeOf(t) is not null));
        SafeArea = new Option<string?>("--safe-area")
        {
            Description = $"Pose as a screen whose edges are partly hidden: notch (a notched phone: {NOTCH_TOP} px at the top, {HOME_BAR} at the bottom), homebar (a home bar: {HOME_BAR} px at the bottom), none, or pixels as TOP,BOTTOM,LEFT,RIGHT.",
        };
        // MAX_SIZE is passed along just to fill {2} in the message; the limit itself is enforced
        // in SafeAreaOf.
        SafeArea.Validators.Add(r => Refuse(r, NOT_A_SAFE_AREA, t => SafeAreaOf(t) is not null, MAX_SIZE));
        Ads = new Option<string?>("--ads") { Description = "none (the default: no ad network, no ad is ever available) or simulate (development builds only: a simulated network with a banner, interstitials and rewarded videos)." };
        // Tests the word alone. Whether simulated ads fit the build type depends on a second
        // option, so Root's validator decides that.
        Ads.Validators.Add(r => Refuse(r, NOT_AN_ADS_MODE, t => SimulateAdsOf(t) is not null));
        Room = new Option<string?>("--room") { Description = "Start at world W, room R (both from 1), as in --room 2-3; the saved progress is set to that room." };
        Room.Validators.Add(r => Refuse(r, NOT_A_ROOM, t => RoomOf(t) is not null));
        Autoplay = new Option<bool>("--autoplay") { Description = "The game plays itself: each room's stored solution, steered through the joystick, room after room and world after world." };
        AutoplayHoldVictory = new Option<bool>("--autoplay-hold-victory") { Description = "With --autoplay: stop on the victory screen instead of tapping its button (for capturing it)." };
        MailConfig = new Option<string?>("--mail-config") { Description = "Read the logs report's mail account (host, port, from, to, user, password) from this JSON file, kept outside the content folder; without it the SCRUBWELL_MAIL_* environment variables are read." };
        MailConfig.Validators.Add(RequirePath);
        Mute = new Option<bool>("--mute") { Description = "Play no sound: the audio device is not even opened." };
        CheckContent = new Option<bool>("--check-content") { Description = "Check every room, template, settings asset and theme of the content folder without opening a window; exit 1 on any problem." };
        Report = new Option<bool>("--report") { Description = "With --check-content: also print one line a room (size, cells, props, par, solutions, states searched, difficulty D) and each world's curve of D." };
        GenerateRooms = WholeNumber("--generate-rooms", $"Write this many new rooms (1 to {MAX_GENERATED}), each solved exactly and filtered, into the --out folder without opening a window.", 1, MAX_GENERATED);
        Size = new Option<string?>("--size") { Description = $"With --generate-rooms: the rooms' width and height, WxH, each {GeneratorSettings.MIN_SIDE} to {GeneratorSettings.MAX_SIDE} (default 5x5)." };
        Size.Validators.Add(r => Refuse(r, NOT_A_ROOM_SIZE, t => SizeOf(t) is not null));
        Props = new Option<string?>("--props") { Description = "With --generate-rooms: the props each room has, none or a comma list of leak and cleaner, one prop a word (default none)." };
        Props.Validators.Add(r => Refuse(r, NOT_A_PROP_LIST, t => PropsOf(t) is not null));
        Par = new Option<string?>("--par") { Description = $"With --generate-rooms: the band of par, LO..HI (default {GeneratorSettings.DEFAULT_PAR_LOW}..{GeneratorSettings.DEFAULT_PAR_HIGH})." };
        Par.Validators.Add(r => Refuse(r, NOT_A_PAR_BAND, t => ParBandOf(t) is not null));
        Difficulty = new Option<string?>("--difficulty") { Description = $"With --generate-rooms: the band of the difficulty D, LO..HI (default {GeneratorSettings.DEFAULT_DIFFICULTY_LOW}..{GeneratorSettings.DEFAULT_DIFFICULTY_HIGH})." };
        Difficulty.Validators.Add(r => Refuse(r, NOT_A_DIFFICULTY_BAND, t => DifficultyBandOf(t) is not null));
        Seed = new Option<string?>("--seed") { Description = "With --generate-rooms: the seed; the same seed makes the same rooms (default 1)." };
        // Kept as text and read as a ulong, so seeds up to 18446744073709551615 are accepted;
        // WholeNumber would stop at the range of int. A larger number fails to parse and is
        // refused.
        Seed.Validators.Add(r => Refuse(r, NOT_A_SEED, t => SeedOf(t) is not null));
        Out = new Option<string?>("--out") { Description = "With --generate-rooms: the folder the rooms are written to; inside the content folder only a new or empty one. No file is ever overwritten." };
        Out.Validators.Add(RequirePath);
        // Only options listed here are recognised on the command line. One that is created above
        // but left out would be rejected as an unknown argument.
        Root = new RootCommand("Scrubwell: tidy the house one tile at a time.") { Screenshot, Frames, Width, Height, DataDir, Content, Dpi, SafeArea, FpsReport, AnalyticsConsent, ResetSave, Platform, BuildType, Ads, Room, Autoplay, AutoplayHoldVictory, MailConfig, Mute, CheckContent, Report, GenerateRooms, Size, Props, Par, Difficulty, Seed, Out };
        // These make sense only with --generate-rooms; Root's validator refuses each of them
        // without it.
        Option[] generatorOptions = [Size, Props, Par, Difficulty, Seed, Out];
        // These need a running game, so both windowless modes, --check-content and
        // --generate-rooms, refuse them. --data-dir and --content are in neither array and so may
        // be combined with any mode.
        Option[] windowOptions = [Screenshot, Frames, Width, Height, Dpi, SafeArea, FpsReport, AnalyticsConsent, ResetSave, Platform, BuildType, Ads, Room, Autoplay, AutoplayHoldVictory, MailConfig, Mute];
        Root.Validators.Add(r =>
        {
            // GetResult tells whether an option was given, not what its value is. With
            // --check-content this test stays silent, because the last loop below already refuses
            // --autoplay-hold-victory there and a second error would only repeat the complaint.
            if (r.GetResult(AutoplayHoldVictory) is not null && r.GetResult(Autoplay) is null && r.GetResult(CheckContent) is null)
            {
                r.AddError(string.Format(CultureInfo.InvariantCulture, NEEDS_OPTION, "--autoplay-hold-victory", "--autoplay"));
            }
            // A build type given here is known before anything starts; the build settings' own is checked after the boot.
            if (SimulateAdsOf(r.GetValue(Ads)) == true && BuildTypeOf(r.GetValue(BuildType)) is { } type && type != DorimundFramework.BuildType.Development)
            {
                // Reached only when both words are recognised. A missing or misspelt one gives
                // null and ends the condition early, which leaves a misspelling to that option's
                // own validator. For example, "--ads simulate --build-type ua" fails here, while
                // "--ads simulate" alone passes.
                r.AddError(string.Format(CultureInfo.InvariantCulture, ADS_NEED_DEVELOPMENT, type));
            }
            if (r.GetResult(Report) is not null && r.GetResult(CheckContent) is null)
            {
                r.AddError(string.Format(CultureInfo.InvariantCulture, NEEDS_OPTION, "--report", "--check-content"));
            }
            // Adds one error for each stray option: "--size 5x5 --seed 7" without --generate-rooms
            // gives two.
            foreach (var option in generatorOptions)
            {
                if (r.GetResult(option) is not null && r.GetResult(GenerateRooms) is null)
                {
                    r.AddError(string.Format(CultureInfo.InvariantCulture, NEEDS_OPTION, option.Name, "--generate-rooms"));
                }
            }
            if (r.GetResult(GenerateRooms) is not null)
            {
                // There is no default output folder, so generating without --out is an error. The
                // check does not return, so a conflicting option found below is reported as well.
                if (r.GetResult(Out) is null)
                {
                    r.AddError(string.Format(CultureInfo.InvariantCulture, NEEDS_OPTION, "--generate-rooms", "--out"));
                }
                // --check-content and --report are no window options but belong to the other
                // windowless mode, so they are added to the list for this check.
                foreach (var option in windowOptions.Append(CheckContent).Append(Report))
                {
                    if (r.GetResult(option) is not null)
                    {
                        r.AddError(string.Format(CultureInfo.InvariantCulture, CHECK_WITH_WINDOW_OPTION, "--generate-rooms", option.Name));
                        // Stops at the first conflict and leaves the whole validator, not just the
                        // loop. With "--generate-rooms 5 --out x --check-content --mute", --mute
                        // is named once here, and the --check-content loop below does not name it
                        // again.
                        return;
                    }
                }
            }
            // Everything after this point concerns --check-content alone.
            if (r.GetResult(CheckContent) is null)
            {
                return;
            }
            foreach (var option in windowOptions)
            {
                if (r.GetResult(option) is not null)
                {
                    r.AddError(string.Format(CultureInfo.InvariantCulture, CHECK_WITH_WINDOW_OPTION, "--check-content", option.Name));
                    // One conflict is enough to explain that the mode has no window; listing every
                    // window option given would bury the message.
                    return;
                }
            }
        });
    }

    public Option<string?> Screenshot { get; }

    public Option<int?> Frames { get; }

    public Option<int?> Width { get; }

    public Option<int?> Height { get; }

    public Option<string?> DataDir { get; }

    public Option<string?> Content { get; }

    public Option<float?> FpsReport { get; }

    /// <summary>
    /// Null when the option is absent, which is not the same as 0: 0 is a value the player can ask
    /// for.
    /// </summary>
    public Option<float?> Dpi { get; }

    /// <summary>The screen's hidden edges to pose as; read it with <see cref="SafeAreaOf"/>.</summary>
    public Option<string?> SafeArea { get; }

    /// <summary>The consent to analytics given on the command line, "yes" or "no"; read it with <see cref="YesOrNo"/>.</summary>
    public Option<string?> AnalyticsConsent { get; }

    public Option<bool> ResetSave { get; }

    /// <summary>The platform to pose as; read it with <see cref="PlatformOf"/>.</summary>
    public Option<string?> Platform { get; }

    /// <summary>The build to run as; read it with <see cref="BuildTypeOf"/>.</summary>
    public Option<string?> BuildType { get; }

    /// <summary>The ad network, "none" or "simulate"; read it with <see cref="SimulateAdsOf"/>.</summary>
    public Option<string?> Ads { get; }

    /// <summary>The world and room to start at, "W-R"; read it with <see cref="RoomOf"/>.</summary>
    public Option<string?> Room { get; }

    public Option<bool> Autoplay { get; }

    public Option<bool> AutoplayHoldVictory { get; }

    /// <summary>The logs report's mail settings file; see <see cref="MailSettings.FromFile"/>.</summary>
    public Option<string?> MailConfig { get; }

    public Option<bool> Mute { get; }

    /// <summary>
    /// Switches to checking without a window, so its mere presence rules out every option in
    /// windowOptions.
    /// </summary>
    public Option<bool> CheckContent { get; }

    public Option<bool> Report { get; }

    public Option<int?> GenerateRooms { get; }

    /// <summary>The generated rooms' size, "WxH"; read it with <see cref="SizeOf"/>.</summary>
    public Option<string?> Size { get; }

    /// <summary>The generated rooms' props; read it with <see cref="PropsOf"/>.</summary>
    public Option<string?> Props { get; }

    /// <summary>The generated rooms' par band, "LO..HI"; read it with <see cref="ParBandOf"/>.</summary>
    public Option<string?> Par { get; }

    /// <summary>The generated rooms' band of D, "LO..HI"; read it with <see cref="DifficultyBandOf"/>.</summary>
    public Option<string?> Difficulty { get; }

    /// <summary>The generator's seed; read it with <see cref="SeedOf"/>.</summary>
    public Option<string?> Seed { get; }

    /// <summary>
    /// Required with --generate-rooms and refused without it. The parser checks only that the path
    /// is not blank; the state of the folder is not looked at here.
    /// </summary>
    public Option<string?> Out { get; }

    /// <summary>
    /// The rules between options hang on this command, so they apply only to arguments parsed
    /// through it.
    /// </summary>
    public RootCommand Root { get; }

    /// <summary>Parses a command line against a fresh set of options.</summary>
    public static ParseResult Parse(string[] args) => new DesktopOptions().Root.Parse(args);

    /// <summary>
    /// Refuses blank text only; whether the path exists or can be written is not tested. An option
    /// that came without any token adds no error here.
    /// </summary>
    private static void RequirePath(OptionResult r)
    {
        if (r.Tokens.Count > 0 && string.IsNullOrWhiteSpace(r.Tokens[^1].Value))
        {
            r.AddError(string.Format(CultureInfo.InvariantCulture, EMPTY_PATH, r.Option.Name));
        }
    }

    /// <summary>
    /// Builds an option whose custom parser both converts and range-checks, so a value read from it
    /// lies within min and max, both included, or is null when the option was not given. The name
    /// and limits are captured for the error message: "--width 63" gives "--width: '63' is not a
    /// whole number from 64 to 8192."
    /// </summary>
    private static Option<int?> WholeNumber(string name, string description, int min, int max) => new(name)
    {
        Description = description,
        CustomParser = r =>
        {
            var text = LastToken(r);
            // A leading sign is allowed, so "+70" is read as 70, and "-5" parses but then fails
            // the range. Spaces, separators, decimals and numbers too large for an int fail to
            // parse; all of them end in the same message.
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
            {
                return value;
            }
            r.AddError(string.Format(CultureInfo.InvariantCulture, NOT_A_WHOLE_NUMBER, name, text, min, max));
            // The null only satisfies the return type; the error just added is what makes the
            // parse fail.
            return null;
        },
    };

    private static float? ParseDpi(ArgumentResult r)
    {
        var text = LastToken(r);
        // 0 asks for the built-in density; anything else must be a density a real screen could have.
        if (TryParseFinite(text, out var value) && (value == 0f || value is >= MIN_DPI and <= MAX_DPI))
        {
            return value;
        }
        r.AddError(string.Format(CultureInfo.InvariantCulture, NOT_A_DPI, "--dpi", text, MIN_DPI, MAX_DPI));
        return null;
    }

    private static float? ParseDuration(ArgumentResult r)
    {
        var text = LastToken(r);
        // The pattern leaves 0 out and lets the maximum in: 0.5 and 3600 pass, 0 and 3600.5 do
        // not.
        if (TryParseFinite(text, out var value) && value is > 0f and <= MAX_FPS_REPORT_SECONDS)
        {
            return value;
        }
        r.AddError(string.Format(CultureInfo.InvariantCulture, NOT_A_DURATION, "--fps-report", text, MAX_FPS_REPORT_SECONDS));
        return null;
    }

    /// <summary>The platform a word names (in any case), or none.</summary>
    public static RuntimePlatform? PlatformOf(string? text) => text?.ToLowerInvariant() switch
    {
        "ios" => RuntimePlatform.Ios,
        "android" => RuntimePlatform.Android,
        "desktop" => RuntimePlatform.Desktop,
        _ => null,
    };

    /// <summary>The kind of build a word names (in any case), or none.</summary>
    public static BuildType? BuildTypeOf(string? text) => text?.ToLowerInvariant() switch
    {
        "development" => DorimundFramework.BuildType.Development,
        "ua" => DorimundFramework.BuildType.UA,
        "softlaunch" => DorimundFramework.BuildType.SoftLaunch,
        "launch" => DorimundFramework.BuildType.Launch,
        _ => null,
    };

    /// <summary>Whether a word (in any case) asks for the simulated ad network: true for "simulate", false for "none", none for anything else.</summary>
    public static bool? SimulateAdsOf(string? text) => text?.ToLowerInvariant() switch
    {
        "simulate" => true,
        "none" => false,
        _ => null,
    };

    /// <summary>Pixels a notched phone hides at its top, held upright.</summary>
    public const int NOTCH_TOP = 132;

    /// <summary>Pixels a phone's home bar takes at its bottom.</summary>
    public const int HOME_BAR = 102;

    /// <summary>
    /// The insets a word or "TOP,BOTTOM,LEFT,RIGHT" names: "notch", "homebar" or "none" (in any case), or four
    /// whole numbers of pixels from 0 to <see cref="MAX_SIZE"/>; none for anything else.
    /// </summary>
    public static SafeAreaInsets? SafeAreaOf(string? text)
    {
        // The words are compared without trimming, so " notch" matches none of them, goes on to
        // the split below and is refused there as a single part.
        switch (text?.ToLowerInvariant())
        {
            case null:
                return null;
            case "notch":
                return new SafeAreaInsets(NOTCH_TOP, HOME_BAR, 0f, 0f);
            case "homebar":
                return new SafeAreaInsets(0f, HOME_BAR, 0f, 0f);
            case "none":
                return new SafeAreaInsets(0f, 0f, 0f, 0f);
        }
        // Empty text also splits into one part, so it is refused by the count.
        var parts = text.Split(',');
        if (parts.Length != 4)
        {
            return null;
        }
        Span<int> pixels = stackalloc int[4];
        for (var i = 0; i < 4; i++)
        {
            var part = parts[i].Trim();
            // The order matters: the digit test keeps out signs and inner spaces, TryParse then
            // fails on a number too large for an int, and only a parsed value is compared with the
            // limit. 8192 passes, 8193 does not.
            if (part.Length == 0 || !part.All(char.IsAsciiDigit) || !int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out pixels[i]) || pixels[i] > MAX_SIZE)
            {
                return null;
            }
        }
        // The typed order, top, bottom, left, right, is the order of the arguments: "150,0,0,0"
        // hides 150 pixels at the top.
        return new SafeAreaInsets(pixels[0], pixels[1], pixels[2], pixels[3]);
    }

    /// <summary>The world and room of "W-R", both whole numbers from 1; none for anything else. Whether the game has that room is checked at start.</summary>
    public static (int World, int Room)? RoomOf(string? text)
    {
        var parts = text?.Split('-');
        // The list pattern demands exactly two parts, and null text fails it too. "2-3" gives
        // world 2, room 3; "2" has one part and "2-3-1" three, so both are refused, as is "0-3",
        // because Positive starts at 1.
        return parts is [var w, var r] && Positive(w) is { } world && Positive(r) is { } room ? (world, room) : null;

        // Digits only, so no sign or space gets through; leading zeros do, and "02" is 2. A number
        // too large for an int gives null rather than an exception.
        static int? Positive(string part) =>
            part.Length > 0 && part.All(char.IsAsciiDigit) && int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 ? n : null;
    }

    /// <summary>The width and height of "WxH", each from <see cref="GeneratorSettings.MIN_SIDE"/> to <see cref="GeneratorSettings.MAX_SIDE"/>; none for anything else.</summary>
    public static (int Width, int Height)? SizeOf(string? text)
    {
        // Lowering the case first lets "5X6" be read like "5x6". In "5x" the second part is empty,
        // which Whole refuses.
        var parts = text?.ToLowerInvariant().Split('x');
        return parts is [var w, var h] && Whole(w) is { } width && Whole(h) is { } height
            && width is >= GeneratorSettings.MIN_SIDE and <= GeneratorSettings.MAX_SIDE && height is >= GeneratorSettings.MIN_SIDE and <= GeneratorSettings.MAX_SIDE
            ? (width, height) : null;
    }

    /// <summary>The props "none" or a comma list of "leak" and "cleaner" names (one prop a word); none for anything else.</summary>
    public static IReadOnlyList<RoomPropKind>? PropsOf(string? text)
    {
        if (text is null)
        {
            return null;
        }
        // "none" counts only as the whole text; in "none,leak" it is an unknown word. The empty
        // list returned means "no props" and must stay distinct from null, which means "not
        // understood".
        if (string.Equals(text.Trim(), "none", StringComparison.OrdinalIgnoreCase))
        {
            return [];
        }
        var kinds = new List<RoomPropKind>();
        // Each word adds one entry and repeats are kept, so "leak,leak" asks for two leaks. One
        // bad word refuses the whole list, and so does a trailing comma, which leaves an empty
        // word.
        foreach (var word in text.Split(','))
        {
            switch (word.Trim().ToLowerInvariant())
            {
                case "leak":
                    kinds.Add(RoomPropKind.Leak);
                    break;
                case "cleaner":
                    kinds.Add(RoomPropKind.Cleaner);
                    break;
                default:
                    return null;
            }
        }
        return kinds;
    }

    /// <summary>The band "LO..HI" of whole numbers from 1 with LO &lt;= HI; none for anything else.</summary>
    public static (int Low, int High)? ParBandOf(string? text) =>
        Band(text) is var (lo, hi) && Whole(lo) is { } low && Whole(hi) is { } high && low >= 1 && low <= high ? (low, high) : null;

    /// <summary>The band "LO..HI" of numbers from 0 with LO &lt;= HI; none for anything else.</summary>
    public static (double Low, double High)? DifficultyBandOf(string? text) =>
        Band(text) is var (lo, hi) && TryParseFinite(lo, out var low) && TryParseFinite(hi, out var high) && low >= 0f && low <= high ? (low, high) : null;

    /// <summary>A whole number from 0; none for anything else.</summary>
    public static ulong? SeedOf(string? text) =>
        text is { Length: > 0 } && text.All(char.IsAsciiDigit) && ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var seed) ? seed : null;

    private static (string Low, string High)? Band(string? text)
    {
        // Splits at the first "..", so a decimal point in the low end does no harm: in "8.5..30"
        // the dots are found at index 3, giving "8.5" and "30". Null text counts as not found.
        var at = text?.IndexOf("..", StringComparison.Ordinal) ?? -1;
        // Above 0 rather than from 0, because at index 0 the low end would be empty. An empty high
        // end, as in "8..", is passed on, and the caller's number parsing refuses it.
        return at > 0 ? (text![..at], text[(at + 2)..]) : null;
    }

    /// <summary>
    /// At most five digits, so the value is at most 99999 and cannot overflow. The length counts
    /// leading zeros, so "000005" is refused. 0 is accepted; callers set their own lower bound.
    /// </summary>
    private static int? Whole(string part) =>
        part.Length is > 0 and < 6 && part.All(char.IsAsciiDigit) && int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;

    /// <summary>
    /// The shared validator of the word options: it passes the last token, or empty text when there
    /// is none, to the given test. Messages without a {2} simply ignore limit, as string.Format
    /// allows unused arguments.
    /// </summary>
    private static void Refuse(OptionResult r, string message, Func<string, bool> accepts, int limit = 0)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
        if (!accepts(text))
        {
            r.AddError(string.Format(CultureInfo.InvariantCulture, message, r.Option.Name, text, limit));
        }
    }

    /// <summary>True for "yes", false for "no" (in any case), none for anything else or nothing.</summary>
    public static bool? YesOrNo(string? text) =>
        string.Equals(text, "yes", StringComparison.OrdinalIgnoreCase) ? true
        : string.Equals(text, "no", StringComparison.OrdinalIgnoreCase) ? false
        : null;

    /// <summary>
    /// float.TryParse also accepts "NaN" and "Infinity", and turns a number too large, such as
    /// 1e40, into infinity; IsFinite keeps these out of the range checks that follow. Exponents are
    /// allowed, so "1e2" is 100. DifficultyBandOf widens the float to double, so 0.1 arrives there
    /// as about 0.1000000015.
    /// </summary>
    private static bool TryParseFinite(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>
    /// Gives empty text when there is no token; neither number parser accepts that, so the case
    /// ends in the usual error and not in an index out of range.
    /// </summary>
    private static string LastToken(ArgumentResult r) => r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
}
