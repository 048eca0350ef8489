/*
 * Plays the settings page from the outside: a test starts a session over a settings path in a
 * fresh temporary folder and an in-memory profile, then sends keys, pad buttons, pointer moves and
 * named button presses. Start fills the session and runner that the other helpers read, so it runs
 * in the constructor. A test that plays a second launch disposes the session and calls Start
 * again, and the folder and the profile carry over. Tap and Press run frames after their input, so
 * the page has acted before an assert looks. Results are read from the live settings, the texts
 * and sprites of the scene, the audio or advert system, and the file on disk.
 */
using Overtake.Controls;
using Overtake.Hosting;
using Overtake.MainMenu;
using Overtake.Platform;
using Overtake.Platform.Notices;
using Overtake.Platform.Profile;
using Overtake.Settings;
using Overtake.State;

namespace Overtake.Tests.Settings;

/// <summary>The settings page played headless through the controls, as the window feeds them, over a real settings file.</summary>
public sealed class SettingsPageTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("overtake-settings-page-");
    private readonly MemoryProfileStore _profile = new();
    /// <summary>
    /// Start replaces this and Dispose ends just the latest one, so a test that starts again must
    /// dispose the old session first.
    /// </summary>
    private GameSession _session = null!;
    private HeadlessRunner _runner = null!;

    public SettingsPageTests() => Start();

    public void Dispose()
    {
        _session.Dispose();
        _dir.Delete(recursive: true);
    }

    /// <summary>
    /// Within this class the name hides System.IO.File, which is why the file calls here are
    /// written out in full. Nothing creates the file beforehand, so a test begins without one.
    /// </summary>
    private string File => Path.Combine(_dir.FullName, "settings.conf");

    private Game Game => _session.Game;

    private GameSettings Current => _session.Settings.Current;

    /// <summary>
    /// The default of false keeps adverts off for the run, whatever the file says; null leaves the
    /// choice to the settings file. The profile object is reused, so what an earlier session stored
    /// in it is still there.
    /// </summary>
    private void Start(bool? ads = false)
    {
        _profile.SetString(ProfileKeys.UserName, "Ada");
        _session = GameSession.Start(new LaunchOptions { SettingsPath = File, Ads = ads }, 1, GameFixture.AssetRoot,
            new ProfileOpening(_profile, new PlayerNotices(), ProfileOpenOutcome.Opened, null));
        _runner = new HeadlessRunner(_session);
        Frames(2);
    }

    /// <summary>
    /// Turns a count of frames into seconds at 30 frames a second: Frames(3) runs a tenth of a
    /// second.
    /// </summary>
    private void Frames(int n) => _runner.RunFor(n / 30.0);

    /// <summary>
    /// The frame between down and up lets the game see the key held, and the frame after the
    /// release makes a second Tap of the same key a new press.
    /// </summary>
    private void Tap(GameKey key)
    {
        _runner.Controls.KeyDown(key);
        Frames(1);
        _runner.Controls.KeyUp(key);
        Frames(1);
    }

    /// <summary>
    /// Presses by name, without pointer or focus, and fails the test at once when the press is not
    /// taken, so a missing button cannot pass as a press without effect.
    /// </summary>
    private void Press(string button)
    {
        Assert.True(Game.Ui.Press(button), $"no button {button}");
        Frames(1);
    }

    private string? Focused => Game.Ui.Navigation.Current?.Name;

    /// <summary>
    /// A name that is not in the scene throws instead of giving false, so a misspelt name cannot
    /// pass for a hidden object.
    /// </summary>
    private bool Shown(string name) => Game.CurrentScene!.Find(name)!.ActiveInHierarchy;

    private string Text(string name) => Game.CurrentScene!.Find(name)!.Label!.Text;

    /// <summary>
    /// Read from the disk at each use, so an assert sees the last save; it throws while no save has
    /// made the file.
    /// </summary>
    private string FileText => System.IO.File.ReadAllText(File);

    [Fact]
    public void AKeyboardAloneOpensThePageRebindsTheBoosterAndGoesBack()
    {
        // The cap of 30 taps ends the walk if the focus never reaches the button, and the assert
        // after it then reports where the focus stopped.
        for (var i = 0; i < 30 && Focused != "SettingsButton"; i++) Tap(GameKey.BackTab);
        Assert.Equal("SettingsButton", Focused);
        Tap(GameKey.Enter);
        Assert.True(Shown("SettingsPage"));
        Assert.Equal("Bind steer-left FirstKey", Focused);

        for (var i = 0; i < 3; i++) Tap(GameKey.Down);
        Assert.Equal("Bind booster FirstKey", Focused);
        // Enter starts the wait on the focused slot, so the next key goes into the binding and
        // does not act on the page.
        Tap(GameKey.Enter);
        Assert.Equal("Press a key", Text("Bind booster FirstKey Text"));
        Tap(GameKey.B);
        Assert.Equal("B", Text("Bind booster FirstKey Text"));
        Assert.Contains("booster = B\n", FileText);
        Assert.True(Game.Ui.Navigation.Current is not null && Shown("SettingsPage"), "the press that bound B did nothing else");

        // No wait is on any more, so Escape closes the page here.
        Tap(GameKey.Escape);
        Assert.False(Shown("SettingsPage"));
        Assert.True(Shown("MainPage"));
    }

    [Fact]
    public void APadAloneRebindsItsOwnButtonAndCancelsAKeyItCannotType()
    {
        Press("SettingsButton");
        Press("Bind pause Pad");
        Tap(GameKey.PadY);
        Assert.Equal(GameKey.PadY, RebindableActions.Pad(Current.Controls, GameAction.Pause));
        // This slot takes a keyboard key. A pad button pressed during its wait ends the wait and
        // binds nothing, so the slot still shows the "-" of an empty one and the page stays open.
        Press("Bind pause SecondKey");
        Tap(GameKey.PadA);
        Assert.Equal("-", Text("Bind pause SecondKey Text"));
        Assert.True(Shown("SettingsPage"));
    }

    [Fact]
    public void ATakenKeyShowsTheConflictUntilResetPutsTheDefaultsBack()
    {
        Press("SettingsButton");
        Press("Bind booster FirstKey");
        // A is already the second key of steer-left, so the two slots that hold it turn red, while
        // the first key of steer-left keeps its normal sprite.
        Tap(GameKey.A);
        var red = Game.Resources.LoadSprite(AssetPaths.ButtonRed);
        Assert.Same(red, Game.CurrentScene!.Find("Bind booster FirstKey")!.Image!.Sprite);
        Assert.Same(red, Game.CurrentScene!.Find("Bind steer-left SecondKey")!.Image!.Sprite);
        Assert.NotSame(red, Game.CurrentScene!.Find("Bind steer-left FirstKey")!.Image!.Sprite);
        Assert.Equal("Steer left and Booster share a key: change one of them", Text("ControlsHelpText"));

        Press("ResetControlsButton");
        // Same, not Equal: the reset puts back the shared default object itself. The file then
        // names the default key on a line of its own.
        Assert.Same(ControlBindings.Default, Current.Controls);
        Assert.NotSame(red, Game.CurrentScene!.Find("Bind booster FirstKey")!.Image!.Sprite);
        Assert.Contains("booster = Space\n", FileText);
    }

    [Fact]
    public void VolumesStepWithinZeroAndAHundredAndActAtOnce()
    {
        Press("SettingsButton");
        // A press moves a volume by 5, so three take the effects from 100 to 85. The engines are
        // at 100, where one more up changes nothing; twenty of the 22 downs bring them to 0 and
        // the last two have no room. The music stops at 100 in the same way.
        for (var i = 0; i < 3; i++) Press("EffectsVolumeDown");
        Press("EnginesVolumeUp");
        for (var i = 0; i < 22; i++) Press("EnginesVolumeDown");
        for (var i = 0; i < 9; i++) Press("MusicVolumeUp");
        Assert.Equal((85, 0, 100), (Current.EffectsVolume, Current.EnginesVolume, Current.MusicVolume));
        // The audio system takes the volume as a share of one, so 85 becomes 0.85.
        Assert.Equal((0.85f, 0f, 1f), (Game.Audio.EffectsVolume, Game.Audio.EnginesVolume, Game.Audio.MusicVolume));
        Assert.Equal(("85 %", "0 %", "100 %"), (Text("EffectsVolumeText"), Text("EnginesVolumeText"), Text("MusicVolumeText")));
        Assert.Contains("volume.effects = 85\nvolume.engines = 0\nvolume.music = 100\n", FileText);
    }

    // A point on a volume bar, a share of the way along it, on its middle line.
    private System.Numerics.Vector2 AlongBar(string name, float share)
    {
        var bar = Overtake.Platform.Ui.UiSystem.RectOf(Game.CurrentScene!.Find(name + "VolumeBar Back")!);
        return new System.Numerics.Vector2(bar.X + share * bar.Width, bar.Center.Y);
    }

    /// <summary>
    /// The share of the bar becomes a percentage rounded to the nearest 5: 0.74 gives 75 and 0.12
    /// gives 10. The point at 1.03 lies just past the right end, still counts as a click on the
    /// bar, and is held to 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 50)]
    [InlineData(0.74f, 75)]
    [InlineData(0.12f, 10)]
    [InlineData(1.03f, 100)]
    public void AClickOnAVolumeBarSetsItThereToTheNearestStep(float share, int volume)
    {
        Press("SettingsButton");
        var at = AlongBar("Effects", share);
        // Down and up both arrive before the next frame runs, so a click must count even if no
        // frame saw the pointer held.
        _runner.Controls.Pointer.Down(at, Game.Time.UnscaledTime);
        _runner.Controls.Pointer.Up(at, Game.Time.UnscaledTime);
        Frames(3);
        Assert.Equal(volume, Current.EffectsVolume);
        Assert.Equal($"{volume} %", Text("EffectsVolumeText"));
        Assert.Equal(100, Current.EnginesVolume);
    }

    [Fact]
    public void ADragAlongAVolumeBarFollowsTheFingerEvenOffTheBarAndStopsAtTheRelease()
    {
        Press("SettingsButton");
        var pointer = _runner.Controls.Pointer;
        // The press alone sets the volume to 20, before there is any move or release.
        pointer.Down(AlongBar("Engines", 0.2f), Game.Time.UnscaledTime);
        Frames(2);
        Assert.Equal(20, Current.EnginesVolume);
        // Dragged on and a little below the bar: the slider keeps the finger.
        pointer.Move(AlongBar("Engines", 0.6f) + new System.Numerics.Vector2(0f, 60f));
        Frames(2);
        Assert.Equal(60, Current.EnginesVolume);
        Assert.Equal(0.6f, Game.Audio.EnginesVolume, 0.001f);
        pointer.Up(AlongBar("Engines", 0.6f), Game.Time.UnscaledTime);
        Frames(2);
        // The pointer is up by now, so this move must leave the volume at 60.
        pointer.Move(AlongBar("Engines", 0.9f));
        Frames(2);
        Assert.Equal(60, Current.EnginesVolume);
        Assert.Contains("volume.engines = 60\n", FileText);
    }

    [Fact]
    public void AFocusedVolumeSliderStepsWithLeftAndRightAndUpAndDownLeaveIt()
    {
        Press("SettingsButton");
        Game.Ui.Navigation.FocusOn(Game.CurrentScene!.Find("EffectsVolumeSlider"));
        // The key and the pad direction each take one step: 100, 95, 90.
        Tap(GameKey.Left);
        Tap(GameKey.PadLeft);
        Assert.Equal(90, Current.EffectsVolume);
        Assert.Equal("EffectsVolumeSlider", Focused);
        // Two steps reach 100 and the other two have no room. The focus stays on the slider even
        // so, which is why Down then lands on the engines.
        for (var i = 0; i < 4; i++) Tap(GameKey.Right);
        Assert.Equal(100, Current.EffectsVolume);
        Tap(GameKey.Down);
        Assert.Equal("EnginesVolumeSlider", Focused);
        Tap(GameKey.StickLeft);
        Assert.Equal(95, Current.EnginesVolume);
    }

    [Fact]
    public void EverySettingThePageShowsFollowsItsValue()
    {
        Press("SettingsButton");
        var shown = SettingsTable.All.Where(s => s.PageFigure is not null).ToList();
        // Assert.All passes on an empty list, so without this line the test would prove nothing if
        // no setting had a figure on the page.
        Assert.NotEmpty(shown);
        // The values are set on the settings themselves and not through the buttons, so the page
        // has to pick up a change that it did not make.
        for (var i = 0; i < shown.Count; i++) DeclaredValues.SetOther(shown[i], Current, i);
        Frames(1);
        Assert.All(shown, setting => Assert.Equal(setting.Shown(Current), Text(setting.PageFigure!)));
    }

    [Theory]
    [MemberData(nameof(VolumeRows))]
    public void EachVolumesRowStepsItsOwnVolume(string label)
    {
        // Single fails if two whole-number settings share a label. The button names are built from
        // that label, so the label in the table and the names in the scene must agree.
        var volume = SettingsTable.All.OfType<Setting<int>>().Single(s => s.PageLabel == label);
        Press("SettingsButton");
        Press(label + "VolumeDown");
        Press(label + "VolumeDown");
        // The up comes last because a volume that starts at its top has no room to rise. Two down
        // and one up leave one step down: a default of 100 ends at 95.
        Press(label + "VolumeUp");
        Assert.Equal(volume.Default - SettingsPage.VolumeStep, Current.Get(volume));
        Assert.Contains($"{volume.Name} = {volume.Default - SettingsPage.VolumeStep}\n", FileText);
    }

    /// <summary>
    /// OfType&lt;string&gt; drops the null labels, so a whole-number setting without a label on the
    /// page gets no case.
    /// </summary>
    public static TheoryData<string> VolumeRows() => [.. SettingsTable.All.OfType<Setting<int>>().Select(s => s.PageLabel).OfType<string>()];

    [Fact]
    public void TheSoundSwitchIsTheProfilesAndTheTopBarFollowsIt()
    {
        Press("SettingsButton");
        Press("SoundSwitchButton");
        // The fallback is 1, so reading 0 proves that the switch wrote the key.
        Assert.Equal(0, _profile.GetInt(ProfileKeys.SoundOnOff, 1));
        Assert.True(Shown("SoundOnButton") && !Shown("SoundOffButton"));
        Assert.Equal("SOUND OFF", Text("SoundSwitchButton Text"));
        // The top bar's button switches it back, and the page shows it.
        Press("SoundOnButton");
        Assert.Equal("SOUND ON", Text("SoundSwitchButton Text"));
        // The switch lives in the profile alone: the settings file is not even written.
        Assert.False(System.IO.File.Exists(File));
    }

    [Fact]
    public void WhatThePageChangedIsThereOnTheNextStart()
    {
        Press("SettingsButton");
        Press("WindowModeButton");
        Press("Bind steer-right SecondKey");
        Tap(GameKey.L);
        Press("EnginesVolumeDown");
        // The old session ends before Start opens the next one over the same file, so what is read
        // below was saved by the page and is not left over in memory.
        _session.Dispose();

        Start();
        Assert.True(Current.Window.Fullscreen);
        Assert.Equal([GameKey.Right, GameKey.L], Current.Controls[GameAction.SteerRight].Keys);
        Assert.Equal(95, Current.EnginesVolume);
        Press("SettingsButton");
        Assert.Equal(("FULLSCREEN", "L"), (Text("WindowModeButton Text"), Text("Bind steer-right SecondKey Text")));
    }

    // The switch shows and turns what this run does; the file keeps what it was turned to, and a run with no --ads
    // follows the file, while --ads decides for its own run and leaves the file as it was.
    [Fact]
    public void TheAdvertsSwitchActsAtOnceAndTheFileKeepsItForTheRunsWithoutAds()
    {
        Press("SettingsButton");
        Assert.Equal("ADS OFF", Text("AdvertsSwitchButton Text"));
        Press("AdvertsSwitchButton");
        Assert.True(Game.Ads.Enabled);
        Assert.Equal("ADS ON", Text("AdvertsSwitchButton Text"));
        // The line break in front ties the match to the start of a line, so the same words inside
        // a note cannot satisfy it.
        Assert.Contains("\nadverts = on\n", FileText);
        Press("AdvertsSwitchButton");
        Assert.False(Game.Ads.Enabled);
        Assert.Equal("ADS OFF", Text("AdvertsSwitchButton Text"));
        Assert.Contains("\nadverts = off\n", FileText);

        // The file says off by now: null follows it, true turns adverts on for that run, and false
        // keeps them off. The file must still say off after each run.
        foreach (var (ads, enabled) in new (bool?, bool)[] { (null, false), (true, true), (false, false) })
        {
            _session.Dispose();
            Start(ads);
            Assert.Equal(enabled, Game.Ads.Enabled);
            Press("SettingsButton");
            Assert.Equal(enabled ? "ADS ON" : "ADS OFF", Text("AdvertsSwitchButton Text"));
            Assert.Contains("\nadverts = off\n", FileText);
        }
    }

    [Fact]
    public void LeavingThePageWhileItWaitsForAKeyCancelsTheWait()
    {
        Press("SettingsButton");
        Press("Bind brake FirstKey");
        Press("SettingsCloseButton");
        Assert.False(Game.Services.Get<BindingCapture>().IsWaiting);
        // With the wait cancelled, J has no slot to go to and brake keeps Down as its first key.
        Tap(GameKey.J);
        Assert.Equal(GameKey.Down, RebindableActions.Key(Current.Controls, GameAction.Brake, 0));
    }
}
