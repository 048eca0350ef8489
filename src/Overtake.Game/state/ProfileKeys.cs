namespace Overtake;

/// <summary>Every key of the saved profile. Per-car and per-season keys append the number in decimal.</summary>
public static class ProfileKeys
{
    /// <summary>Player's name (text).</summary>
    public const string KullaniciAdi = "kullaniciAdiKayit";
    /// <summary>Sound setting, 1 on, 0 off (int).</summary>
    public const string SoundOnOff = "SoundOnOffKayit";
    /// <summary>Stars owned (int).</summary>
    public const string YildizSayisi = "YildizSayisiKayit";
    /// <summary>Selected car number (int).</summary>
    public const string SecilenAraba = "SecilenAraba";
    /// <summary>1 when car N is owned (int), + N.</summary>
    public const string ArabaSatinAlindiMi = "ArabaSatinAlindiMi";
    /// <summary>Car N's top speed (float), + N.</summary>
    public const string ArabaninMaxHizi = "ArabaninMaxHiziKayit";
    /// <summary>Highest top speed upgrades can give car N (float), + N.</summary>
    public const string MaxHizSiniri = "AracinHizlandirmalarlaCikabilecegiMaxHiz";
    /// <summary>Car N's acceleration coefficient (float), + N.</summary>
    public const string ArabaninMaxHizlanma = "ArabaninMaxHizlanmaKayit";
    /// <summary>Highest acceleration upgrades can give car N (float), + N.</summary>
    public const string MaxHizlanmaSiniri = "AracinHizlandirmalarlaCikabilecegiMaxHizlanma";
    /// <summary>Highest stage reached (int).</summary>
    public const string GecilenMaxStage = "GecilenMaxStageSayisiKayit";
    /// <summary>Most cars passed in one run (int).</summary>
    public const string GecilenMaxArac = "GecilenMaxAracSayisiKayit";
    /// <summary>Longest distance in one run, km (float).</summary>
    public const string GidilenMaxYol = "GidilenMaxYolKayit";
    /// <summary>Current season number (int).</summary>
    public const string Seoson = "SeosonKayit";
    /// <summary>Number of the next race of the season (int).</summary>
    public const string RaceSayisi = "RaceSayisiKayit";
    /// <summary>Names column of the latest standings (text); + S for season S's final names.</summary>
    public const string Standing = "StandingKayit";
    /// <summary>Points column of the latest standings (text); + S for season S's final points.</summary>
    public const string StandingPuan = "StandingPuanKayit";
    /// <summary>The player's own season points key: the race controller's object name.</summary>
    public const string PlayerPoints = "Yol";

    /// <summary>A per-car or per-season key: the literal followed by the number in decimal.</summary>
    public static string For(string literal, int number) => literal + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
