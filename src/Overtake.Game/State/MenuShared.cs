namespace Overtake.State;

/// <summary>The menu's process-wide values, in declaration order.</summary>
public sealed class MenuShared
{
    /// <summary>Driving scene chosen in the menu: 1 stage mode, 2 race mode.</summary>
    public int _hangiOyunSecildi = GameModes.Race;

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
