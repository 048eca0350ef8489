using System.Numerics;
using System.Text;
using Overtake.Controls;
using Overtake.Hosting;
using Overtake.Platform;
using Overtake.Platform.Ads;
using Overtake.Platform.Profile;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.Stage;
using Overtake.State;
using Overtake.Tests.Reliability;

namespace Overtake.Tests.Soak;

/// <summary>
/// One soak: the whole game over a real profile file in a temporary folder, the house adverts on, input through
/// the same controls the window uses, frames of exactly 1/30 s, and the invariants checked after every frame.
/// Everything random comes from the seed, so a seed replays the same soak; a failure names the seed, the frame and
/// the last actions taken.
/// </summary>
internal sealed class SoakSession : IDisposable
{
    public const double FrameLength = 1.0 / 30.0;

    private const int TrailLength = 40;

    private readonly TempFolder _folder = new();
    private readonly Queue<string> _trail = new();
    private readonly StringBuilder _fingerprint = new();
    private bool _disposed;

    public SoakSession(string player, ulong seed)
    {
        Player = player;
        Seed = seed;
        Profile = new ProfileLedger(OpenProfile());
        // The players' own dice, apart from the game's, so the game's random draws stay what they would be.
        Random = new GameRandom(seed * 0x9E3779B97F4A7C15UL + 1);
        Checks = new SoakInvariants(this);
        Launch();
    }

    /// <summary>Who plays ("driver bot", "monkey"), for messages.</summary>
    public string Player { get; }

    public ulong Seed { get; }

    public Game Game { get; private set; } = null!;

    public ProfileLedger Profile { get; }

    public HouseAdService Ads { get; private set; } = null!;

    /// <summary>Times the game quit and was started again over the same profile.</summary>
    public int Relaunches { get; private set; }

    /// <summary>What the name field must show, by the field's rules applied to what was typed into it.</summary>
    public string ExpectedName { get; private set; } = "";

    public GameControls Controls { get; } = new();

    // The game's logic frame over the same controls for the whole soak; a relaunch hands it the new game.
    private LogicFrame? _frame;

    public GameRandom Random { get; }

    public SoakInvariants Checks { get; }

    public SharedState Shared => Game.Services.Get<SharedState>();

    public Scene Scene => Game.CurrentScene!;

    /// <summary>The profile file on disk.</summary>
    public string ProfilePath => _folder.Profile;

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Actions the player took (taps, drags, presses, keys, texts).</summary>
    public long Inputs { get; private set; }

    /// <summary>Simulated seconds so far.</summary>
    public double Seconds => _earlierRuns + Game.Time.UnscaledTime;

    // Simulated seconds of the runs of the game before the last relaunch.
    private double _earlierRuns;

    /// <summary>Runs one frame with the input given since the last one, then checks the invariants.</summary>
    public void Frame()
    {
        _frame!.Run();
        Frames++;
        Checks.AfterFrame();
        if (Game.QuitRequested) Relaunch();
    }

    /// <summary>Types text as the keyboard does; what reaches the name field is also added to the expected name.</summary>
    public void TypeText(string text)
    {
        if (IsNameFocused) ExpectedName = NameFieldRule.Apply(ExpectedName + text);
        Controls.Type(text);
        Input("type " + Printable(text));
    }

    /// <summary>A key goes down (and, unless held, up again before the next frame's keys).</summary>
    public void Key(GameKey key, bool hold = false)
    {
        if (IsNameFocused && key == GameKey.Backspace) ExpectedName = NameFieldRule.Erase(ExpectedName);
        Controls.KeyDown(key);
        if (!hold) Controls.KeyUp(key);
        Input("key " + key);
    }

    private bool IsNameFocused => Game.Ui.Focused is { } focused && focused.GameObject.Name == "NameInputField";

    private static string Printable(string text) =>
        text.Length > 40 ? text[..40] + "... (" + text.Length + " chars)" : string.Concat(text.Select(c => char.IsControl(c) ? "\\u" + ((int)c).ToString("X4") : c.ToString()));

    private IProfileStore OpenProfile()
    {
        var opening = ProfileOpener.Open(_folder.Profile);
        if (opening.Outcome != ProfileOpenOutcome.Opened) throw Fail("the profile opened as " + opening.Outcome);
        return opening.Store;
    }

    private void Launch()
    {
        Ads = new HouseAdService(new AdSettings());
        Game = OvertakeGame.Create(Profile, Ads, GameFixture.AssetRoot, Seed + (ulong)Relaunches);
        if (_frame is null) _frame = new LogicFrame(Game, Controls, fixedLength: FrameLength);
        else _frame.Game = Game;
        // Cars are solid: after every fixed step no two car bodies may overlap deeper than the physics' slop.
        Game.AfterFixedStep = () =>
        {
            var (depth, between) = PlayerCar.CarOverlap.Deepest(Game.CurrentScene!);
            if (depth > PlayerCar.CarOverlap.Allowed) throw Fail($"{between} overlap by {depth:0.000}");
        };
        Game.SceneLoaded += scene =>
        {
            ExpectedName = "";
            Checks.SceneLoaded(scene);
            Note("scene " + scene.Name);
        };
        Game.Scenes.Load(SceneIndex.Menu);
    }

    // The player quit: the profile closes as the game's does, the file must hold everything, and the game starts
    // again over it, as the player would start it again.
    private void Relaunch()
    {
        Note("quit and start again");
        Checks.Finish();
        Profile.Dispose();
        Checks.FileHoldsEveryWrite();
        Profile.Reopened(OpenProfile());
        Relaunches++;
        _earlierRuns += Game.Time.UnscaledTime;
        Controls.ReleaseAll();
        Launch();
    }

    /// <summary>Records an action for the trail of a failure and the run's fingerprint.</summary>
    public void Note(string action)
    {
        var line = Frames + ": " + action;
        _trail.Enqueue(line);
        if (_trail.Count > TrailLength) _trail.Dequeue();
        _fingerprint.Append(line).Append('\n');
        if (_fingerprint.Length > 1_000_000) _fingerprint.Clear().Append(StableHash(_fingerprint.ToString()));
    }

    /// <summary>Counts one input and notes it.</summary>
    public void Input(string action)
    {
        Inputs++;
        Note(action);
    }

    /// <summary>Clicks a shown button by name (false when there is none to click).</summary>
    public bool Press(string name)
    {
        if (!Game.Ui.Press(name)) return false;
        Input("press " + name);
        return true;
    }

    /// <summary>The pointer goes down, moves and comes up at canvas points, as the mouse does.</summary>
    public void PointerDown(Vector2 at) => Controls.Pointer.Down(at, Seconds);

    public void PointerMove(Vector2 at) => Controls.Pointer.Move(at);

    public void PointerUp(Vector2 at) => Controls.Pointer.Up(at, Seconds);

    /// <summary>The shown, interactable buttons of the current scene, in drawing order.</summary>
    public List<SceneObject> VisibleButtons() =>
        Game.Ui.DrawOrder().Where(o => o.Button is { Interactable: true } && o.ActiveInHierarchy && !IsCovered(o)).ToList();

    /// <summary>The middle of a screen object on the canvas.</summary>
    public static Vector2 CentreOf(SceneObject obj) => UiSystem.RectOf(obj).Center;

    /// <summary>What went on last, for a failure message.</summary>
    public string Trail => string.Join("\n", _trail);

    /// <summary>A digest of everything done and seen, equal for two runs of the same seed.</summary>
    public string Fingerprint()
    {
        var rows = string.Join(";", Profile.Written.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "=" + p.Value));
        return StableHash(_fingerprint + "|" + rows + "|" + Frames + "|" + Inputs);
    }

    /// <summary>Fails the soak with the seed, the place and the trail.</summary>
    public Exception Fail(string what) => new Xunit.Sdk.XunitException(
        $"{Player} soak, seed {Seed}: {what}\n  at frame {Frames} ({Seconds:F1} s simulated) in scene {Game.CurrentScene?.Name}\n" +
        State() + $"  replay: OVERTAKE_SOAK_SEED={Seed} dotnet test --filter Soak\n  last actions:\n{Trail}");

    // The driving controller's state at a failure, for the report.
    private string State()
    {
        var stage = Game.CurrentScene?.Find("Yol")?.GetBehaviour<Yol>();
        if (stage is null) return "";
        return $"  stage: speed {stage.arabaHizi} of {stage._arabaninCikabilecegiHiz}, time left {stage.TimeTut}, stage {stage._kacinciStage}, " +
            $"passed {Shared.Yol.GecilenAracSayisi}, timed out {stage.oyuncuSuresiBittiMi}, offer {stage.RewardedPanel.ActiveSelf}, " +
            $"ended {stage._runEndSaved}, time scale {Game.Time.TimeScale}\n";
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Profile.Dispose();
        _folder.Dispose();
    }

    /// <summary>Closes the profile as the game does when it ends (the caller checks the file afterwards).</summary>
    public void CloseProfile() => Profile.Dispose();

    // A button under a shown overlay that catches touches cannot be clicked by a finger.
    private bool IsCovered(SceneObject button)
    {
        var hit = Game.Ui.HitTest(CentreOf(button));
        for (var o = hit; o is not null; o = o.Parent)
        {
            if (o == button) return false;
        }
        return true;
    }

    private static string StableHash(string text)
    {
        var bytes = System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(text));
        return Convert.ToHexString(bytes, 0, 12);
    }
}
