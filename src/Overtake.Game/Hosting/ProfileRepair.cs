using Overtake.MainMenu;
using Overtake.Platform.Profile;
using Overtake.Platform.Ui;
using Overtake.Race;
using Overtake.State;

namespace Overtake.Hosting;

/// <summary>
/// Brings every value the game reads into the range it can play with, once, before anything reads the profile.
/// A profile edited by hand, written by an older build or cut short by a crash between two saves must never give
/// a race that cannot end, a season that never closes, a car that drives backwards or a label with NaN. What a
/// repair changes is saved as one.
/// </summary>
public static class ProfileRepair
{
    /// <summary>Cars the shop sells, numbered from 1.</summary>
    public const int CarCount = 9;

    /// <summary>Repairs <paramref name="profile"/> in place; a sound profile is left exactly as it is.</summary>
    public static void Repair(IProfileStore profile, int racesInSeason = 15)
    {
        ArgumentNullException.ThrowIfNull(profile);
        using var repair = profile.Group();

        if (profile.GetInt(ProfileKeys.Season, 1) < 1) profile.SetInt(ProfileKeys.Season, 1);
        var race = profile.GetInt(ProfileKeys.RaceCount, 1);
        if (race > racesInSeason) CloseSeason(profile);
        else if (race < 1) profile.SetInt(ProfileKeys.RaceCount, 1);

        for (var n = 1; n <= CarCount; n++) RepairCar(profile, n);

        var selected = profile.GetInt(ProfileKeys.SecilenAraba, 1);
        if (selected != 1 && (selected is < 1 or > CarCount
                || profile.GetInt(ProfileKeys.For(ProfileKeys.ArabaSatinAlindiMi, selected), 0) == 0))
        {
            profile.SetInt(ProfileKeys.SecilenAraba, 1);
        }

        if (profile.GetInt(ProfileKeys.StarCount, 0) < 0) profile.SetInt(ProfileKeys.StarCount, 0);

        if (Var(profile, ProfileKeys.LongestDistance) && !float.IsFinite(profile.GetFloat(ProfileKeys.LongestDistance, 0f)))
            profile.SetFloat(ProfileKeys.LongestDistance, 0f);

        var name = profile.GetString(ProfileKeys.UserName, Menu.NoName);
        var tidied = InputField.Tidy(name, Menu.NameLengthLimit);
        if (tidied.Length != name.Length) profile.SetString(ProfileKeys.UserName, tidied);
    }

    /// <summary>Car <paramref name="n"/>'s top speed, acceleration and their caps when it is first set up or bought.</summary>
    public static (float Speed, float Acceleration, float SpeedLimit, float AccelerationLimit) InitialValues(int n) => n == 1
        ? (MenuShared._ilkArabaninIlkHizi, MenuShared._ilkArabaninIlkHizlanmaKatsayisi, 0.32f, 0.0012f)
        : (MenuShared._ilkArabaninIlkHizi + 0.02f * n, MenuShared._ilkArabaninIlkHizlanmaKatsayisi + 0.0001f * n,
            MenuShared._ilkArabaninIlkHizi + (0.02f + 0.02f) * n, MenuShared._ilkArabaninIlkHizlanmaKatsayisi + (0.0001f + 0.0001f) * n);

    // A race number past the season's last race means that race was finished but the season not closed (the game
    // stopped in between): close it now, as the last race's results would have.
    private static void CloseSeason(IProfileStore profile)
    {
        var season = profile.GetInt(ProfileKeys.Season, 1);
        var names = profile.GetString(ProfileKeys.Standing, "");
        var pointsLabel = profile.GetString(ProfileKeys.StandingPoints, "");
        if (names.Length > 0) profile.SetString(ProfileKeys.For(ProfileKeys.Standing, season), names);
        if (pointsLabel.Length > 0) profile.SetString(ProfileKeys.For(ProfileKeys.StandingPoints, season), pointsLabel);
        profile.SetInt(ProfileKeys.PlayerPoints, 0);
        for (var i = 1; i <= RaceRoster.Drivers.Count; i++) profile.SetInt(RaceRoster.ObjectName(i), 0);
        profile.SetInt(ProfileKeys.RaceCount, 1);
        profile.SetInt(ProfileKeys.Season, Saturating.Add(season, 1));
    }

    private static void RepairCar(IProfileStore profile, int n)
    {
        var first = InitialValues(n);
        Repair(profile, ProfileKeys.For(ProfileKeys.CarTopSpeed, n), first.Speed);
        Repair(profile, ProfileKeys.For(ProfileKeys.CarTopAcceleration, n), first.Acceleration);
        Repair(profile, ProfileKeys.For(ProfileKeys.TopSpeedLimit, n), first.SpeedLimit);
        Repair(profile, ProfileKeys.For(ProfileKeys.TopAccelerationLimit, n), first.AccelerationLimit);
    }

    // Speeds and accelerations must be finite and above 0: a zero speed never finishes a race, a negative one
    // drives backwards and NaN spreads into every distance and gap.
    private static void Repair(IProfileStore profile, string key, float first)
    {
        if (!Var(profile, key)) return;
        var deger = profile.GetFloat(key, first);
        if (!(float.IsFinite(deger) && deger > 0f)) profile.SetFloat(key, first);
    }

    // The store has no presence test: a key that is absent gives back whichever default it is handed.
    private static bool Var(IProfileStore profile, string key) =>
        !(profile.GetFloat(key, 1f) == 1f && profile.GetFloat(key, 2f) == 2f);
}
