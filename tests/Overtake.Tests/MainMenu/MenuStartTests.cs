/*
 * Checks what the menu reads from the profile, shows and writes when it starts. Open lets a test
 * fill the store before the scene is built, then runs one frame, and the test reads the resulting
 * texts, buttons and shared menu state. The store outlives the scene, so tests of a second start
 * or a reload keep the same store and look at what the menu makes of it.
 */
using Overtake.Platform.Profile;
using Overtake.State;
using static Overtake.Tests.MainMenu.MenuTestKit;

namespace Overtake.Tests.MainMenu;

public sealed class MenuStartTests
{
    [Fact]
    public void FreshProfileShowsTheNamePromptNoStarsCarOneAndNoStandings()
    {
        var game = Open();

        Assert.Equal("Price: 20 stars", game.Text("SpeedPriceText"));
        Assert.Equal("Price: 20 stars", game.Text("AccelerationPriceText"));
        Assert.True(game.Shown("NameInputField"));
        Assert.True(game.Shown("NameConfirmButton"));
        Assert.False(game.Shown("SavedNameText"));
        Assert.True(game.Shown("SoundOffButton"));
        Assert.False(game.Shown("SoundOnButton"));
        Assert.Equal("0", game.Text("StarCountText"));
        Assert.Equal("300/320", game.Text("SpeedValueText"));
        Assert.Equal("0.1/0.12", game.Text("AccelerationValueText"));
        // The bar is scaled to current speed over the highest reachable speed: 300 / 320 = 0.9375.
        Assert.Equal(0.9375f, game.ScaleX("SpeedBar"), 4);
        Assert.Equal("Rookie", game.Text("GarageCarNameText"));
        Assert.Equal("You did not start races.", game.Text("StandingText"));
        Assert.Equal("", game.Text("StandingPointsText"));
        Assert.Equal(1, game.Shared.Menu.SecilenAraba);
        Assert.Equal(0, game.Shared.Menu._YildizSayisi);
    }

    [Fact]
    public void FreshProfileWritesCarOnesFiveKeysOnceInOrderAndNothingElse()
    {
        var profile = new RecordingProfileStore();
        var game = Open(profile: profile);
        // Open has already run the first frame; five more would expose a write that repeats on
        // each frame.
        game.Frames(5);

        // The list comparison fixes the order as well as the keys, and fails on a duplicate or an
        // extra write.
        Assert.Equal(
            [
                "ArabaSatinAlindiMi1", "ArabaninMaxHiziKayit1", "AracinHizlandirmalarlaCikabilecegiMaxHiz1",
                "ArabaninMaxHizlanmaKayit1", "AracinHizlandirmalarlaCikabilecegiMaxHizlanma1",
            ],
            profile.Writes);
        Assert.Equal(1, profile.GetInt("ArabaSatinAlindiMi1"));
        // Speeds are stored at a thousandth of the shown number and accelerations at a hundredth,
        // so 0.3 reads as 300 and 0.001 as 0.1.
        Assert.Equal(0.3f, profile.GetFloat("ArabaninMaxHiziKayit1"));
        Assert.Equal(0.32f, profile.GetFloat("AracinHizlandirmalarlaCikabilecegiMaxHiz1"));
        Assert.Equal(0.001f, profile.GetFloat("ArabaninMaxHizlanmaKayit1"));
        Assert.Equal(0.0012f, profile.GetFloat("AracinHizlandirmalarlaCikabilecegiMaxHizlanma1"));
    }

    [Fact]
    public void SecondStartKeepsCarOnesUpgradedKeysAndWritesNothing()
    {
        var profile = new RecordingProfileStore();
        Open(profile: profile);
        profile.SetFloat("ArabaninMaxHiziKayit1", 0.31f);
        // Drops the first start's writes and the upgrade made just above, so whatever is recorded
        // from here on comes from the second start.
        profile.Writes.Clear();

        var again = new GameFixture(SceneIndex.Menu, profile);
        again.Frame();

        Assert.Empty(profile.Writes);
        Assert.Equal(0.31f, profile.GetFloat("ArabaninMaxHiziKayit1"));
        // 310 is the upgraded 0.31; a start that put the defaults back would show 300.
        Assert.Equal("310/320", again.Text("SpeedValueText"));
    }

    [Fact]
    public void StartLoadsSelectedCarAndStarsFromTheProfile()
    {
        // Per-car keys end in the car number, so the selected car 2 must be read from the keys
        // ending in 2. Its 0.34 of 0.38 shows as 340/380, and 0.0012 of 0.0014 as 0.12/0.14.
        var game = Open(p =>
        {
            p.SetInt(ProfileKeys.StarCount, 1234);
            p.SetInt(ProfileKeys.SecilenAraba, 2);
            p.SetInt("ArabaSatinAlindiMi2", 1);
            p.SetFloat("ArabaninMaxHiziKayit2", 0.34f);
            p.SetFloat("AracinHizlandirmalarlaCikabilecegiMaxHiz2", 0.38f);
            p.SetFloat("ArabaninMaxHizlanmaKayit2", 0.0012f);
            p.SetFloat("AracinHizlandirmalarlaCikabilecegiMaxHizlanma2", 0.0014f);
        });

        Assert.Equal(2, game.Shared.Menu.SecilenAraba);
        Assert.Equal(1234, game.Shared.Menu._YildizSayisi);
        Assert.Equal("1234", game.Text("StarCountText"));
        Assert.Equal("340/380", game.Text("SpeedValueText"));
        Assert.Equal("0.12/0.14", game.Text("AccelerationValueText"));
        Assert.Equal("Comet", game.Text("GarageCarNameText"));
    }

    [Fact]
    public void AStageRunsStarsShowBecauseTheMenuReloadsTheSavedCount()
    {
        var profile = new MemoryProfileStore();
        var game = Open(Stars(40), profile);
        game.Press("StageButton");
        game.Frame();
        // Written straight to the store while the shared menu state was loaded with 40, so 75 can
        // appear only if loading the menu scene reads the profile again.
        profile.SetInt(ProfileKeys.StarCount, 75);

        game.Game.Scenes.Load(SceneIndex.Menu);
        game.Frame();

        Assert.Equal("75", game.Text("StarCountText"));
        Assert.Equal(75, game.Shared.Menu._YildizSayisi);
    }

    /// <summary>
    /// Only a saved 1 shows the off button among these values; 2 and -1 are treated like 0. The
    /// case with nothing saved is covered by the fresh profile test, which also expects the off
    /// button.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void SavedSoundSettingChoosesWhichSoundButtonShows(int saved, bool offButtonShown)
    {
        var game = Open(p => p.SetInt(ProfileKeys.SoundOnOff, saved));

        Assert.Equal(offButtonShown, game.Shown("SoundOffButton"));
        Assert.Equal(!offButtonShown, game.Shown("SoundOnButton"));
    }

    [Fact]
    public void SavedNameHidesTheFieldAndWelcomesThePlayerOnTheSecondLine()
    {
        var game = Open(p => p.SetString(ProfileKeys.UserName, "Ayla"));

        Assert.False(game.Shown("NameInputField"));
        Assert.False(game.Shown("NameConfirmButton"));
        Assert.True(game.Shown("SavedNameText"));
        Assert.Equal("Welcome To The Game\nAyla", game.Text("SavedNameText"));
    }
}
