namespace Overtake;

/// <summary>
/// Every resource path the game loads (no extension), its kind, and the 9-slice borders of the
/// stretchable sprites. Scene code uses these constants instead of literal strings, and this is the
/// single list that the asset generator writes and the resource loader registers.
/// </summary>
public static class AssetPaths
{
    /// <summary>How many player cars the shop sells; car N's sprite is <see cref="PlayerCar"/>(N).</summary>
    public const int PlayerCarCount = 9;

    /// <summary>How many opponents line up in a race; opponent N's sprite is <see cref="OpponentCar"/>(N).</summary>
    public const int OpponentCarCount = 18;

    /// <summary>How many kinds of traffic car the stage mode spawns.</summary>
    public const int TrafficCarCount = 5;

    // Cars. Player cars are 128 x 256, nose up; traffic car 5 (the truck) is 128 x 320.

    /// <summary>Prefix of the player cars' paths; the car number (from 1) follows it in decimal.</summary>
    public const string PlayerCarPrefix = "arabalar/pitstop_car_";

    /// <summary>Prefix of the opponents' paths; a two-digit number (01 to 18) follows it.</summary>
    public const string OpponentCarPrefix = "arabalar/rakip_";

    /// <summary>Prefix of the traffic cars' paths; the type number (1 to 5) follows it.</summary>
    public const string TrafficCarPrefix = "arabalar/traffic_";

    /// <summary>Turn-signal blob, white so the game can tint it red and white.</summary>
    public const string Signal = "arabalar/signal";

    /// <summary>Soft drop shadow to draw under any car.</summary>
    public const string CarShadow = "arabalar/shadow";

    // Roads: 1024 x 1024 pieces that tile vertically, mapped to 10 x 10 world units.

    /// <summary>Stage-mode road piece: three lanes across the middle 6 of its 10 units.</summary>
    public const string StageRoad = "roads/stage_road";

    /// <summary>Race-track piece with kerbs at both edges.</summary>
    public const string RaceRoad = "roads/race_road";

    /// <summary>Race-track piece with the chequered start and finish line across its middle.</summary>
    public const string RaceRoadStart = "roads/race_road_start";

    /// <summary>Stage roadside beyond a piece's own grass (trees and meadow), tiling both ways, for wide screens.</summary>
    public const string StageVerge = "roads/stage_verge";

    /// <summary>Track-side beyond a race piece's tyre walls (grass, trees and stands), tiling both ways, for wide screens.</summary>
    public const string RaceVerge = "roads/race_verge";

    // Pickups (128 x 128).

    /// <summary>The golden star, the game's currency.</summary>
    public const string PickupStar = "pickups/star";

    /// <summary>The nitro booster pickup.</summary>
    public const string PickupBooster = "pickups/booster";

    /// <summary>The red jerry can of fuel.</summary>
    public const string PickupFuel = "pickups/fuel";

    // Start lights.

    /// <summary>An unlit start-light lamp.</summary>
    public const string LightOff = "ui/light_off";

    /// <summary>A lit red start-light lamp with its glow.</summary>
    public const string LightRed = "ui/light_red";

    /// <summary>A lit yellow start-light lamp with its glow.</summary>
    public const string LightYellow = "ui/light_yellow";

    /// <summary>A lit green start-light lamp (the go light) with its glow.</summary>
    public const string LightGreen = "ui/light_green";

    /// <summary>The dark panel that holds the lamps (9-slice, see <see cref="LightHousingBorder"/>).</summary>
    public const string LightHousing = "ui/light_housing";

    // Speedometer and driving HUD.

    /// <summary>
    /// Speedometer dial, 400 x 400. Its scale runs from pointing left (needle angle 0) clockwise over
    /// the top to 150 degrees further (needle angle -150), with a red zone at the end.
    /// </summary>
    public const string SpeedoDial = "ui/speedo_dial";

    /// <summary>
    /// Speedometer needle, 400 x 400 like the dial, pointing left at rotation 0. It pivots at the
    /// image centre: place it at the dial's centre and rotate it about its own centre.
    /// </summary>
    public const string SpeedoNeedle = "ui/speedo_needle";

    /// <summary>Drive indicator while accelerating: a green up arrow.</summary>
    public const string DriveAccel = "ui/drive_accel";

    /// <summary>Drive indicator while braking: a red brake symbol.</summary>
    public const string DriveBrake = "ui/drive_brake";

    /// <summary>Frame of the race's fuel bar (9-slice, see <see cref="FuelBarBorder"/>).</summary>
    public const string FuelBarFrame = "ui/fuel_bar_frame";

    /// <summary>White fill of the fuel bar, tinted green or red by the game (9-slice).</summary>
    public const string FuelBarFill = "ui/fuel_bar_fill";

    /// <summary>Badge shown behind the "+1" speed-bonus text.</summary>
    public const string BonusBadge = "ui/bonus_badge";

    // Panels and buttons: all 9-slice, labels are drawn by the game at run time.

    /// <summary>Rounded dark translucent panel (9-slice, see <see cref="PanelBorder"/>).</summary>
    public const string Panel = "ui/panel";

    /// <summary>Lighter inner panel for rows and cards (9-slice, see <see cref="PanelBorder"/>).</summary>
    public const string PanelLight = "ui/panel_light";

    /// <summary>Green glossy button background (9-slice, see <see cref="ButtonBorder"/>).</summary>
    public const string ButtonGreen = "ui/button_green";

    /// <summary>Blue glossy button background (9-slice, see <see cref="ButtonBorder"/>).</summary>
    public const string ButtonBlue = "ui/button_blue";

    /// <summary>Orange glossy button background (9-slice, see <see cref="ButtonBorder"/>).</summary>
    public const string ButtonOrange = "ui/button_orange";

    /// <summary>Red glossy button background (9-slice, see <see cref="ButtonBorder"/>).</summary>
    public const string ButtonRed = "ui/button_red";

    /// <summary>Grey button background for disabled or secondary actions (9-slice).</summary>
    public const string ButtonGrey = "ui/button_grey";

    // Icons (128 x 128, white with a soft shadow unless noted).

    /// <summary>Pause icon (two bars).</summary>
    public const string IconPause = "ui/icon_pause";

    /// <summary>Resume icon (play triangle).</summary>
    public const string IconResume = "ui/icon_resume";

    /// <summary>Restart icon (circular arrow).</summary>
    public const string IconRestart = "ui/icon_restart";

    /// <summary>Back-to-menu icon (house).</summary>
    public const string IconMenu = "ui/icon_menu";

    /// <summary>Sound-on icon (speaker with waves).</summary>
    public const string IconSoundOn = "ui/icon_sound_on";

    /// <summary>Sound-off icon (speaker with a cross).</summary>
    public const string IconSoundOff = "ui/icon_sound_off";

    /// <summary>Booster button icon (lightning bolt).</summary>
    public const string IconBooster = "ui/icon_booster";

    /// <summary>Upgrade icon (arrow up with plus).</summary>
    public const string IconUpgrade = "ui/icon_upgrade";

    /// <summary>Buy icon (shopping cart).</summary>
    public const string IconBuy = "ui/icon_buy";

    /// <summary>Previous icon (left chevron).</summary>
    public const string IconPrev = "ui/icon_prev";

    /// <summary>Next icon (right chevron).</summary>
    public const string IconNext = "ui/icon_next";

    /// <summary>Quit icon (power symbol).</summary>
    public const string IconQuit = "ui/icon_quit";

    /// <summary>Confirm icon (check mark).</summary>
    public const string IconConfirm = "ui/icon_confirm";

    /// <summary>Small golden star for star counters (keeps its gold colour; do not tint).</summary>
    public const string IconStar = "ui/icon_star";

    // Gamepad buttons for the prompts beside the focused button (96 x 96, each in its own colour).

    /// <summary>The pad's bottom face button.</summary>
    public const string PadA = "ui/pad_a";

    /// <summary>The pad's right face button.</summary>
    public const string PadB = "ui/pad_b";

    /// <summary>The pad's left face button.</summary>
    public const string PadX = "ui/pad_x";

    /// <summary>The pad's top face button.</summary>
    public const string PadY = "ui/pad_y";

    /// <summary>The pad's start button.</summary>
    public const string PadStart = "ui/pad_start";

    /// <summary>The pad's back (select) button.</summary>
    public const string PadBack = "ui/pad_back";

    /// <summary>The pad's direction cross.</summary>
    public const string PadDpad = "ui/pad_dpad";

    /// <summary>The pad's left stick.</summary>
    public const string PadStick = "ui/pad_stick";

    /// <summary>Padlock drawn over cars the player does not own yet.</summary>
    public const string Lock = "ui/lock";

    /// <summary>Background of a garage stat bar (9-slice, see <see cref="BarBorder"/>).</summary>
    public const string BarBack = "ui/bar_back";

    /// <summary>White fill of a garage stat bar, tinted by the game (9-slice, see <see cref="BarBorder"/>).</summary>
    public const string BarFill = "ui/bar_fill";

    /// <summary>The game's own full-screen house advert card (540 x 960).</summary>
    public const string AdvertInterstitial = "ui/advert_interstitial";

    /// <summary>The game's own rewarded-video house advert card (540 x 960).</summary>
    public const string AdvertVideo = "ui/advert_video";

    /// <summary>Menu background illustration, 900 x 1600.</summary>
    public const string MenuBackground = "ui/menu_background";

    /// <summary>The same dusk city for landscape windows, 2560 x 1440.</summary>
    public const string MenuBackgroundWide = "ui/menu_background_wide";

    /// <summary>The "OVERTAKE" title logo, 800 x 240.</summary>
    public const string Logo = "ui/logo";

    /// <summary>The window icon, 256 x 256.</summary>
    public const string WindowIcon = "icon/window_icon";

    // Sounds.

    /// <summary>The player's engine loop; seamless, its pitch follows the speed.</summary>
    public const string SoundMotor = "sesler/motor";

    /// <summary>Traffic and opponent engine loop; lower and softer than the player's, seamless.</summary>
    public const string SoundOtherCarMotor = "sesler/otherCarMotorSesi";

    /// <summary>
    /// Stage mode's start countdown: a blip as each of its lights comes on, 3 s apart, and the "go" on the green
    /// light 6 s after the start.
    /// </summary>
    public const string SoundStageCountdown = "sesler/start_countdown_stage";

    /// <summary>The race's start countdown: a blip for each of the first three lights, the "go" on the green at 9 s.</summary>
    public const string SoundRaceCountdown = "sesler/start_countdown_race";

    /// <summary>Seconds from a stage's start to its green light, where its countdown says "go".</summary>
    public const float StageCountdownGo = 6f;

    /// <summary>Seconds from a race's start to its green light.</summary>
    public const float RaceCountdownGo = 9f;

    /// <summary>Button click.</summary>
    public const string SoundClick = "sesler/click";

    /// <summary>Star pickup chime.</summary>
    public const string SoundStar = "sesler/star";

    /// <summary>Booster whoosh.</summary>
    public const string SoundBooster = "sesler/booster";

    /// <summary>Fuel can pickup.</summary>
    public const string SoundFuel = "sesler/fuel";

    /// <summary>Crash thud.</summary>
    public const string SoundCrash = "sesler/crash";

    /// <summary>New lap chime.</summary>
    public const string SoundLap = "sesler/lap";

    /// <summary>Short finish fanfare.</summary>
    public const string SoundFinish = "sesler/finish";

    /// <summary>The player's engine at idle: a low, even beat of its own, heard on the grid and at low speed.</summary>
    public const string SoundMotorIdle = "sesler/motor_idle";

    /// <summary>The bright top of the player's engine under throttle, on the same firing as <see cref="SoundMotor"/>.</summary>
    public const string SoundMotorLoad = "sesler/motor_load";

    /// <summary>The high "go" of the green light, played on the frame it lights.</summary>
    public const string SoundGo = "sesler/go";

    /// <summary>A car passed: a short swish, placed on the side the car went by.</summary>
    public const string SoundPass = "sesler/pass";

    /// <summary>A stage cleared: a rising bell figure over the time added.</summary>
    public const string SoundStageCleared = "sesler/stage_cleared";

    /// <summary>One tick of the stage clock's last seconds.</summary>
    public const string SoundClockTick = "sesler/clock_tick";

    /// <summary>One more car passed without a crash (the streak's +1).</summary>
    public const string SoundStreak = "sesler/streak";

    /// <summary>A touch between two cars, played as loud as the touch is fast.</summary>
    public const string SoundTouch = "sesler/touch";

    /// <summary>The race's BOOST: a rising jet, unlike the booster pickup's whoosh.</summary>
    public const string SoundBoost = "sesler/boost";

    /// <summary>The engines' sounds (the player's layers and everyone else's), which follow the engines volume.</summary>
    public static readonly string[] EngineSounds = [SoundMotor, SoundOtherCarMotor, SoundMotorIdle, SoundMotorLoad];

    /// <summary>The music, which follows the music volume (every other sound follows the effects volume).</summary>
    public static readonly string[] MusicSounds = [MusicMenu, MusicStage, MusicRace, MusicResults, MusicRunOver];

    /// <summary>The sounds made to loop without a seam: the engines' layers and the three music loops.</summary>
    public static readonly string[] LoopedSounds =
    [
        SoundMotor, SoundOtherCarMotor, SoundMotorIdle, SoundMotorLoad, MusicMenu, MusicStage, MusicRace,
    ];

    /// <summary>The menu's theme, a seamless loop.</summary>
    public const string MusicMenu = "muzik/menu";

    /// <summary>The stage mode's driving loop.</summary>
    public const string MusicStage = "muzik/stage";

    /// <summary>The race's driving loop.</summary>
    public const string MusicRace = "muzik/race";

    /// <summary>The short sting over the race results.</summary>
    public const string MusicResults = "muzik/results";

    /// <summary>The short sting when a stage run is over.</summary>
    public const string MusicRunOver = "muzik/run_over";

    // 9-slice borders in pixels (the same on all four sides): the corners of this size stay
    // unscaled and the middle stretches.

    /// <summary>Border of <see cref="Panel"/> and <see cref="PanelLight"/> (128 x 128 images).</summary>
    public const int PanelBorder = 40;

    /// <summary>Border of every button background (192 x 96 images).</summary>
    public const int ButtonBorder = 40;

    /// <summary>Border of <see cref="LightHousing"/> (160 x 160 image).</summary>
    public const int LightHousingBorder = 56;

    /// <summary>Border of <see cref="FuelBarFrame"/> and <see cref="FuelBarFill"/> (256 x 64 images).</summary>
    public const int FuelBarBorder = 28;

    /// <summary>Border of <see cref="BarBack"/> and <see cref="BarFill"/> (128 x 32 images).</summary>
    public const int BarBorder = 15;

    /// <summary>The 9-slice sprites and their border in pixels.</summary>
    internal static IReadOnlyDictionary<string, int> NineSliceBorders { get; } = new Dictionary<string, int>
    {
        [Panel] = PanelBorder,
        [PanelLight] = PanelBorder,
        [ButtonGreen] = ButtonBorder,
        [ButtonBlue] = ButtonBorder,
        [ButtonOrange] = ButtonBorder,
        [ButtonRed] = ButtonBorder,
        [ButtonGrey] = ButtonBorder,
        [LightHousing] = LightHousingBorder,
        [FuelBarFrame] = FuelBarBorder,
        [FuelBarFill] = FuelBarBorder,
        [BarBack] = BarBorder,
        [BarFill] = BarBorder,
    };

    /// <summary>Every resource path the game loads, with its kind.</summary>
    public static IReadOnlyList<AssetEntry> All { get; } = BuildAll();

    /// <summary>Sprite path of player car <paramref name="n"/> (1 to 9).</summary>
    public static string PlayerCar(int n) => PlayerCarPrefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Sprite path of opponent <paramref name="n"/> (1 to 18), written with two digits.</summary>
    public static string OpponentCar(int n) => OpponentCarPrefix + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Sprite path of traffic car type <paramref name="n"/> (1 to 5).</summary>
    public static string TrafficCar(int n) => TrafficCarPrefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static List<AssetEntry> BuildAll()
    {
        var list = new List<AssetEntry>();
        for (var n = 1; n <= PlayerCarCount; n++)
        {
            list.Add(new AssetEntry(PlayerCar(n), AssetKind.Sprite));
        }

        for (var n = 1; n <= TrafficCarCount; n++)
        {
            list.Add(new AssetEntry(TrafficCar(n), AssetKind.Sprite));
        }

        for (var n = 1; n <= OpponentCarCount; n++)
        {
            list.Add(new AssetEntry(OpponentCar(n), AssetKind.Sprite));
        }

        string[] sprites =
        [
            Signal, CarShadow,
            StageRoad, RaceRoad, RaceRoadStart, StageVerge, RaceVerge,
            PickupStar, PickupBooster, PickupFuel,
            LightOff, LightRed, LightYellow, LightGreen, LightHousing,
            SpeedoDial, SpeedoNeedle, DriveAccel, DriveBrake, FuelBarFrame, FuelBarFill, BonusBadge,
            Panel, PanelLight, ButtonGreen, ButtonBlue, ButtonOrange, ButtonRed, ButtonGrey,
            IconPause, IconResume, IconRestart, IconMenu, IconSoundOn, IconSoundOff, IconBooster,
            IconUpgrade, IconBuy, IconPrev, IconNext, IconQuit, IconConfirm, IconStar, Lock,
            PadA, PadB, PadX, PadY, PadStart, PadBack, PadDpad, PadStick,
            BarBack, BarFill, AdvertInterstitial, AdvertVideo, MenuBackground, MenuBackgroundWide, Logo, WindowIcon,
        ];
        foreach (var path in sprites)
        {
            list.Add(new AssetEntry(path, AssetKind.Sprite));
        }

        string[] sounds =
        [
            SoundMotor, SoundOtherCarMotor, SoundStageCountdown, SoundRaceCountdown, SoundClick, SoundStar,
            SoundBooster, SoundFuel, SoundCrash, SoundLap, SoundFinish, SoundMotorIdle, SoundMotorLoad, SoundGo,
            SoundPass, SoundStageCleared, SoundClockTick, SoundStreak, SoundTouch, SoundBoost,
            MusicMenu, MusicStage, MusicRace, MusicResults, MusicRunOver,
        ];
        foreach (var path in sounds)
        {
            list.Add(new AssetEntry(path, AssetKind.Sound));
        }

        return list;
    }
}
