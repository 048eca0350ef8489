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
internal static class ProfileRepair
{
    /// <summary>Repairs <paramref name="profile"/> in place; a sound profile is left exactly as it is.</summary>
    public static void Repair(IProfileStore profile, int racesInSeason = 15)
    {
        ArgumentNullException.ThrowIfNull(profile);
        using var repair = profile.Group();

        if (profile.GetInt(ProfileKeys.Season, 1) < 1) profile.SetInt(ProfileKeys.Season, 1);
        var race = profile.GetInt(ProfileKeys.RaceCount, 1);
        if (race > racesInSeason) CloseSeason(profile);
        else if (race < 1) profile.SetInt(ProfileKeys.RaceCount, 1);

        for (var n = 1; n <= GarageValues.CarCount; n++) RepairCar(profile, n);

        var selected = profile.GetInt(ProfileKeys.SecilenAraba, 1);
        if (selected != 1 && (selected is < 1 or > GarageValues.CarCount
                || profile.GetInt(ProfileKeys.For(ProfileKeys.ArabaSatinAlindiMi, selected), 0) == 0))
        {
            profile.SetInt(ProfileKeys.SecilenAraba, 1);
        }

        if (profile.GetInt(ProfileKeys.StarCount, 0) < 0) profile.SetInt(ProfileKeys.StarCount, 0);

        if (ProfileValues.Has(profile, ProfileKeys.LongestDistance) && !float.IsFinite(profile.GetFloat(ProfileKeys.LongestDistance, 0f)))
            profile.SetFloat(ProfileKeys.LongestDistance, 0f);

        var name = profile.GetString(ProfileKeys.UserName, Menu.NoName);
        var tidied = InputField.Tidy(name, Menu.NameLengthLimit);
        if (tidied.Length != name.Length) profile.SetString(ProfileKeys.UserName, tidied);
    }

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

    // A car's values stay within what it can reach: from what it was bought with up to its cap (and the last
    // upgrade's step past it). A top speed of 1e-45 would give a race that never ends, an acceleration of 1e30 a
    // speed label 35 digits long.
    private static void RepairCar(IProfileStore profile, int n)
    {
        var first = GarageValues.InitialValues(n);
        var speedCap = Repair(profile, ProfileKeys.For(ProfileKeys.TopSpeedLimit, n), first.SpeedLimit, first.Speed, first.SpeedLimit, 0f);
        var accelerationCap = Repair(profile, ProfileKeys.For(ProfileKeys.TopAccelerationLimit, n), first.AccelerationLimit, first.Acceleration, first.AccelerationLimit, 0f);
        Repair(profile, ProfileKeys.For(ProfileKeys.CarTopSpeed, n), first.Speed, first.Speed, speedCap, GarageValues.SpeedUpgrade);
        Repair(profile, ProfileKeys.For(ProfileKeys.CarTopAcceleration, n), first.Acceleration, first.Acceleration, accelerationCap, GarageValues.AccelerationUpgrade);
    }

    // Speeds and accelerations must be finite and within [low, high]: NaN becomes the first value, anything else
    // outside the nearest end. The garage's last upgrade may pass the cap by less than a step, which stays as it is.
    // Gives the value in force.
    private static float Repair(IProfileStore profile, string key, float first, float low, float high, float step)
    {
        if (!ProfileValues.Has(profile, key)) return first;
        var stored = profile.GetFloat(key, first);
        var kept = float.IsNaN(stored) ? first : stored < low ? low : stored > high + step ? high : stored;
        if (BitConverter.SingleToInt32Bits(kept) != BitConverter.SingleToInt32Bits(stored)) profile.SetFloat(key, kept);
        return kept;
    }
}
