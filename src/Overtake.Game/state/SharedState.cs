namespace Overtake;

/// <summary>
/// The values that live for the whole process and carry the player's choices from the menu into a driving scene.
/// One instance per game (kept in <see cref="Overtake.Platform.Game.Services"/>), so games side by side in tests
/// never see each other's values. Grouped by the class that owns each value.
/// </summary>
public sealed class SharedState
{
    /// <summary>How the player's device writes shown numbers (its decimal separator); the point until told.</summary>
    public System.Globalization.NumberFormatInfo Numbers { get; private set; } = System.Globalization.NumberFormatInfo.InvariantInfo;

    /// <summary>Shows every number with decimals with <paramref name="separator"/> from now on.</summary>
    public void UseDecimalSeparator(string separator)
    {
        var numbers = (System.Globalization.NumberFormatInfo)System.Globalization.NumberFormatInfo.InvariantInfo.Clone();
        numbers.NumberDecimalSeparator = string.IsNullOrEmpty(separator) ? "." : separator;
        Numbers = System.Globalization.NumberFormatInfo.ReadOnly(numbers);
    }

    /// <summary>Values owned by the menu.</summary>
    public MenuShared Menu { get; } = new();

    /// <summary>Values owned by the car shop's panels.</summary>
    public CarPanelShared CarPanelScript { get; } = new();

    /// <summary>Values owned by the stage controller.</summary>
    public YolShared Yol { get; } = new();
}

/// <summary>The menu's process-wide values, in declaration order.</summary>
public sealed class MenuShared
{
    /// <summary>Driving scene chosen in the menu: 1 stage mode, 2 race mode.</summary>
    public int _hangiOyunSecildi = 2;

    /// <summary>Duration of the race start lights, in seconds.</summary>
    public int _isiklarinSonmeSuresiTut = 9;

    private int _TurKacKmTut = 500;

    /// <summary>Laps of a race before the season's bonus laps.</summary>
    public const int _YarisKacTurIlkDeger = 6;

    /// <summary>Laps of the current race.</summary>
    public int _YarisKacTur = 6;

    /// <summary>Races in one season.</summary>
    public int SeasondakiYarisSayisi = 15;

    /// <summary>Star count as held by the menu; mirrors "YildizSayisiKayit".</summary>
    public int _YildizSayisi;

    /// <summary>Top speed of car 1 when it is first set up; default of every saved top speed.</summary>
    public const float _ilkArabaninIlkHizi = 0.3f;

    /// <summary>Factor from internal speed to displayed speed.</summary>
    public const int _arabaninHiziHesaplamaCarpimi = 1000;

    /// <summary>Factor from internal acceleration coefficient to displayed acceleration.</summary>
    public const int _arabaninHizlanmaHesaplamaCarpimi = 100;

    /// <summary>Acceleration coefficient of car 1 when it is first set up; default of every saved acceleration.</summary>
    public const float _ilkArabaninIlkHizlanmaKatsayisi = 0.001f;

    /// <summary>Number of the selected car, from 1; mirrors "SecilenAraba".</summary>
    public int SecilenAraba = 1;

    /// <summary>Length of one race lap in road units.</summary>
    public int TurKacKm
    {
        get => _TurKacKmTut;
        set => _TurKacKmTut = value;
    }
}

/// <summary>The car shop's process-wide value.</summary>
public sealed class CarPanelShared
{
    /// <summary>Price factor: car N costs N × 150 stars.</summary>
    public const int AracYildizFiyatKatsayisi = 150;
}

/// <summary>The stage controller's process-wide values.</summary>
public sealed class YolShared
{
    /// <summary>Traffic cars passed in the current stage run.</summary>
    public int GecilenAracSayisi;

    private bool ZamaniDurdurTut;

    /// <summary>Set for 2 s after a rewarded video granted a continue: traffic restarts while it is set.</summary>
    public bool _odulluReklamIzlendiOtherCarCalissin;

    /// <summary>Stage mode's time-stopped flag: while set, traffic stands still and is silent.</summary>
    public bool ZamaniDurdur
    {
        get => ZamaniDurdurTut;
        set => ZamaniDurdurTut = value;
    }
}
