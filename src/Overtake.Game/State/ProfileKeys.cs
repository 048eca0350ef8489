namespace Overtake.State;

/// <summary>Every key of the saved profile. Per-car and per-season keys append the number in decimal.</summary>
public static class ProfileKeys
{
    /// <summary>Player's name (text).</summary>
    public const string UserName = "kullaniciAdiKayit";
    /// <summary>Sound setting, 1 on, 0 off (int).</summary>
    public const string SoundOnOff = "SoundOnOffKayit";
    /// <summary>Stars owned (int).</summary>
    public const string StarCount = "YildizSayisiKayit";
    /// <summary>Selected car number (int).</summary>
    public const string SecilenAraba = "SecilenAraba";
    /// <summary>1 when car N is owned (int), + N.</summary>
    public const string ArabaSatinAlindiMi = "ArabaSatinAlindiMi";
    /// <summary>Car N's top speed (float), + N.</summary>
    public const string CarTopSpeed = "ArabaninMaxHiziKayit";
    /// <summary>Highest top speed upgrades can give car N (float), + N.</summary>
    public const string TopSpeedLimit = "AracinHizlandirmalarlaCikabilecegiMaxHiz";
    /// <summary>Car N's acceleration coefficient (float), + N.</summary>
    public const string CarTopAcceleration = "ArabaninMaxHizlanmaKayit";
    /// <summary>Highest acceleration upgrades can give car N (float), + N.</summary>
    public const string TopAccelerationLimit = "AracinHizlandirmalarlaCikabilecegiMaxHizlanma";
    /// <summary>Highest stage reached (int).</summary>
    public const string HighestStage = "GecilenMaxStageSayisiKayit";
    /// <summary>Most cars passed in one run (int).</summary>
    public const string MostCarsPassed = "GecilenMaxAracSayisiKayit";
    /// <summary>Longest distance in one run, km (float).</summary>
    public const string LongestDistance = "GidilenMaxYolKayit";
    /// <summary>Current season number (int).</summary>
    public const string Season = "SeosonKayit";
    /// <summary>Number of the next race of the season (int).</summary>
    public const string RaceCount = "RaceSayisiKayit";
    /// <summary>Names column of the latest standings (text); + S for season S's final names.</summary>
    public const string Standing = "StandingKayit";
    /// <summary>Points column of the latest standings (text); + S for season S's final points.</summary>
    public const string StandingPoints = "StandingPuanKayit";
    /// <summary>The player's own season points key: the race controller's object name.</summary>
    public const string PlayerPoints = "Yol";

    /// <summary>A per-car or per-season key: the literal followed by the number in decimal.</summary>
    public static string For(string literal, int number) => literal + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
