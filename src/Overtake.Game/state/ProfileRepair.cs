using Overtake.Platform;
using Overtake.Platform.Profile;

namespace Overtake;

/// <summary>
/// Brings every value the game reads into the range it can play with, once, before anything reads the profile.
/// A profile edited by hand, written by an older build or cut short by a crash between two saves must never give
/// a race that cannot end, a season that never closes, a car that drives backwards or a label with NaN. What a
/// repair changes is saved as one.
/// </summary>
public static class ProfileRepair
{
    /// <summary>Cars the shop sells, numbered from 1.</summary>
    public const int ArabaSayisi = 9;

    /// <summary>Repairs <paramref name="profile"/> in place; a sound profile is left exactly as it is.</summary>
    public static void Repair(IProfileStore profile, int seasondakiYarisSayisi = 15)
    {
        ArgumentNullException.ThrowIfNull(profile);
        using var onarim = profile.Group();

        if (profile.GetInt(ProfileKeys.Seoson, 1) < 1) profile.SetInt(ProfileKeys.Seoson, 1);
        var yaris = profile.GetInt(ProfileKeys.RaceSayisi, 1);
        if (yaris > seasondakiYarisSayisi) SezonuKapat(profile);
        else if (yaris < 1) profile.SetInt(ProfileKeys.RaceSayisi, 1);

        for (var n = 1; n <= ArabaSayisi; n++) ArabayiOnar(profile, n);

        var secilen = profile.GetInt(ProfileKeys.SecilenAraba, 1);
        if (secilen != 1 && (secilen is < 1 or > ArabaSayisi
                || profile.GetInt(ProfileKeys.For(ProfileKeys.ArabaSatinAlindiMi, secilen), 0) == 0))
            profile.SetInt(ProfileKeys.SecilenAraba, 1);

        if (profile.GetInt(ProfileKeys.YildizSayisi, 0) < 0) profile.SetInt(ProfileKeys.YildizSayisi, 0);

        if (Var(profile, ProfileKeys.GidilenMaxYol) && !float.IsFinite(profile.GetFloat(ProfileKeys.GidilenMaxYol, 0f)))
            profile.SetFloat(ProfileKeys.GidilenMaxYol, 0f);

        var isim = profile.GetString(ProfileKeys.KullaniciAdi, Menu.IsimYok);
        var kisa = InputField.Tidy(isim, Menu.IsimKarakterSiniri);
        if (kisa.Length != isim.Length) profile.SetString(ProfileKeys.KullaniciAdi, kisa);
    }

    /// <summary>Car <paramref name="n"/>'s top speed, acceleration and their caps when it is first set up or bought.</summary>
    public static (float Hiz, float Hizlanma, float HizSiniri, float HizlanmaSiniri) IlkDegerler(int n) => n == 1
        ? (MenuShared._ilkArabaninIlkHizi, MenuShared._ilkArabaninIlkHizlanmaKatsayisi, 0.32f, 0.0012f)
        : (MenuShared._ilkArabaninIlkHizi + 0.02f * n, MenuShared._ilkArabaninIlkHizlanmaKatsayisi + 0.0001f * n,
            MenuShared._ilkArabaninIlkHizi + (0.02f + 0.02f) * n, MenuShared._ilkArabaninIlkHizlanmaKatsayisi + (0.0001f + 0.0001f) * n);

    // A race number past the season's last race means that race was finished but the season not closed (the game
    // stopped in between): close it now, as the last race's results would have.
    private static void SezonuKapat(IProfileStore profile)
    {
        var sezon = profile.GetInt(ProfileKeys.Seoson, 1);
        var adlar = profile.GetString(ProfileKeys.Standing, "");
        var puanlar = profile.GetString(ProfileKeys.StandingPuan, "");
        if (adlar.Length > 0) profile.SetString(ProfileKeys.For(ProfileKeys.Standing, sezon), adlar);
        if (puanlar.Length > 0) profile.SetString(ProfileKeys.For(ProfileKeys.StandingPuan, sezon), puanlar);
        profile.SetInt(ProfileKeys.PlayerPoints, 0);
        for (var i = 1; i <= RaceRoster.Drivers.Count; i++) profile.SetInt(RaceRoster.ObjectName(i), 0);
        profile.SetInt(ProfileKeys.RaceSayisi, 1);
        profile.SetInt(ProfileKeys.Seoson, Doygun.Topla(sezon, 1));
    }

    private static void ArabayiOnar(IProfileStore profile, int n)
    {
        var ilk = IlkDegerler(n);
        Duzelt(profile, ProfileKeys.For(ProfileKeys.ArabaninMaxHizi, n), ilk.Hiz);
        Duzelt(profile, ProfileKeys.For(ProfileKeys.ArabaninMaxHizlanma, n), ilk.Hizlanma);
        Duzelt(profile, ProfileKeys.For(ProfileKeys.MaxHizSiniri, n), ilk.HizSiniri);
        Duzelt(profile, ProfileKeys.For(ProfileKeys.MaxHizlanmaSiniri, n), ilk.HizlanmaSiniri);
    }

    // Speeds and accelerations must be finite and above 0: a zero speed never finishes a race, a negative one
    // drives backwards and NaN spreads into every distance and gap.
    private static void Duzelt(IProfileStore profile, string key, float ilk)
    {
        if (!Var(profile, key)) return;
        var deger = profile.GetFloat(key, ilk);
        if (!(float.IsFinite(deger) && deger > 0f)) profile.SetFloat(key, ilk);
    }

    // The store has no presence test: a key that is absent gives back whichever default it is handed.
    private static bool Var(IProfileStore profile, string key) =>
        !(profile.GetFloat(key, 1f) == 1f && profile.GetFloat(key, 2f) == 2f);
}
