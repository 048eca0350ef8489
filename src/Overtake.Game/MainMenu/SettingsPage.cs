using Overtake.Controls;
using Overtake.Platform;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.Settings;
using Overtake.State;
using Overtake.Ui;

namespace Overtake.MainMenu;

/// <summary>
/// The settings page: every action with its two keys and its pad button, each changed by pressing it and then the
/// new key or button (Esc cancels); the window's mode; the sound switch and the volumes of effects, engines and music;
/// the house adverts' switch.
/// Every change is saved to the settings file at once (the sound switch to the profile, as the top bar's button does)
/// and acts at once, on the menu and on the road.
/// </summary>
public sealed class SettingsPage : GameBehaviour
{
    /// <summary>Percent a volume button or a step of its slider adds or takes away; a volume is always a whole number of them.</summary>
    public const int VolumeStep = 5;

    private static readonly Color CellText = Theme.Text;

    /// <summary>One binding's button on the page.</summary>
    public sealed record Cell(GameAction Action, BindingSlot Slot, Button Button, TextLabel Text);

    /// <summary>The binding buttons, row by row (two keys, then the pad button).</summary>
    public List<Cell> Cells { get; } = new();

    /// <summary>Tells which actions share a key, while any do.</summary>
    public TextLabel ConflictText = null!;

    /// <summary>The window mode button's caption.</summary>
    public TextLabel WindowText = null!;

    /// <summary>The sound switch's caption.</summary>
    public TextLabel SoundText = null!;

    /// <summary>The adverts' switch's caption.</summary>
    public TextLabel AdvertsText = null!;

    /// <summary>One volume's row on the page: its figure and its bar's fill.</summary>
    public sealed record VolumeRow(Setting<int> Setting, TextLabel Figure, UiImage Bar);

    /// <summary>The volumes' rows, one for each volume the settings declare.</summary>
    public List<VolumeRow> Volumes { get; } = new();

    /// <summary>Opens the session's last notices; shown once there is one.</summary>
    public SceneObject MessagesButton = null!;

    /// <summary>The panel of the last notices, and its text.</summary>
    public SceneObject MessagesPanel = null!;

    /// <summary>The last notices, newest first.</summary>
    public TextLabel MessagesText = null!;

    /// <summary>The menu, whose top-bar sound buttons this page's switch keeps in step.</summary>
    public Menu Menu = null!;

    /// <summary>The page itself (this behaviour lives on the menu's object, which is always shown).</summary>
    public SceneObject Page = null!;

    // The bindings as last written to the file: a new key pressed for a binding is saved on the next frame.
    private ControlBindings? _saved;

    private (int, GameAction?, BindingSlot, bool, bool)? _shown;

    private SettingsStore Store => Game.Services.Get<SettingsStore>();

    private BindingCapture Capture => Game.Services.Get<BindingCapture>();

    private GameSettings Current => Store.Current;

    /// <inheritdoc />
    protected override void Started()
    {
        _saved = Current.Controls;
        Refresh();
    }

    /// <inheritdoc />
    protected override void Frame()
    {
        // Leaving the page (or the menu) ends a wait for a new key.
        if (!Page.ActiveInHierarchy)
        {
            if (Capture.IsWaiting) Capture.Cancel();
            return;
        }
        MessagesButton.SetActive(Game.Services.Get<NoticeBoard>().Count > 0);
        if (!ReferenceEquals(Current.Controls, _saved))
        {
            _saved = Current.Controls;
            Store.Save();
        }
        Refresh();
    }

    /// <summary>Starts waiting for a new key or button of one binding; pressing the waiting binding again stops.</summary>
    public void Rebind(GameAction action, BindingSlot slot)
    {
        var capture = Capture;
        if (capture.IsWaiting && capture.Action == action && capture.Slot == slot)
        {
            capture.Cancel();
        }
        else
        {
            capture.Cancel();
            capture.Begin(action, slot);
        }
        Refresh();
    }

    /// <summary>Shows the session's last notices, newest first.</summary>
    public void ShowMessages()
    {
        var recent = Game.Services.Get<NoticeBoard>().Recent;
        MessagesText.Text = recent.Count == 0 ? "No messages." : string.Join("\n\n", recent);
        MessagesPanel.SetActive(true);
    }

    /// <summary>Puts back the default keys and buttons of every action.</summary>
    public void ResetControls()
    {
        Capture.Cancel();
        Current.Controls = ControlBindings.Default;
        _saved = Current.Controls;
        Store.Save();
        Refresh();
    }

    /// <summary>Switches between a window and the whole screen; the window follows at once.</summary>
    public void ToggleWindow()
    {
        Current.Window = Current.Window with { Fullscreen = !Current.Window.Fullscreen };
        Store.Save();
        Refresh();
    }

    /// <summary>Switches all sound on or off, as the top bar's sound button does (the profile keeps it).</summary>
    public void ToggleSound()
    {
        var on = !SoundOn;
        Menu.SoundOnOffSetting(on ? 1 : 0);
        Menu.SoundOffButton.GameObject.SetActive(on);
        Menu.SoundOnButton.GameObject.SetActive(!on);
        Refresh();
    }

    /// <summary>Sets a volume (it stays from 0 to 100).</summary>
    public void SetVolume(Setting<int> volume, int percent)
    {
        Current.Set(volume, percent);
        Store.ApplySound(Game.Audio);
        Store.Save();
        Refresh();
    }

    /// <summary>
    /// Switches the house adverts on or off, at once and for the runs to come (the settings file keeps it). A run
    /// started with --ads shows and turns this run's state; the file then keeps what the switch was turned to.
    /// </summary>
    public void ToggleAdverts()
    {
        var on = !Game.Ads.Enabled;
        Game.Ads.Enabled = on;
        Current.Adverts = on;
        Store.Save();
        Refresh();
    }

    /// <summary>Changes a volume by <paramref name="percent"/> (it stays from 0 to 100).</summary>
    public void ChangeVolume(Setting<int> volume, int percent) => SetVolume(volume, Current.Get(volume) + percent);

    // What this run does: the settings' switch, or the command line's --ads where it was given.
    private bool AdvertsOn => Game.Ads.Enabled;

    // The top bar shows the switch too: its shown button tells the state without a read of the profile.
    private bool SoundOn => Menu.SoundOffButton.GameObject.ActiveSelf;

    // Labels change only when something they show changed, so a quiet frame makes no new text.
    private void Refresh()
    {
        var b = Current.Controls;
        var capture = Capture;
        var state = (Current.Changes, capture.Action, capture.Slot, SoundOn, AdvertsOn);
        if (state == _shown) return;
        _shown = state;

        foreach (var cell in Cells)
        {
            var key = cell.Slot == BindingSlot.Pad
                ? RebindableActions.Pad(b, cell.Action)
                : RebindableActions.Key(b, cell.Action, cell.Slot == BindingSlot.FirstKey ? 0 : 1);
            var waiting = capture.IsWaiting && capture.Action == cell.Action && capture.Slot == cell.Slot;
            var conflict = RebindableActions.IsInConflict(b, cell.Action, key);
            cell.Text.Text = waiting ? (cell.Slot == BindingSlot.Pad ? "Press a button" : "Press a key") : key is { } k ? KeyNames.Display(k) : "-";
            cell.Text.Color = CellText;
            if (cell.Button.GameObject.Image is { } image)
                image.Sprite = Game.Resources.LoadSprite(waiting ? AssetPaths.ButtonOrange : conflict ? AssetPaths.ButtonRed : AssetPaths.ButtonGrey);
        }
        ConflictText.Text = ConflictLine(b, capture);
        WindowText.Text = SettingsTable.Fullscreen.Shown(Current);
        SoundText.Text = SoundOn ? "SOUND ON" : "SOUND OFF";
        AdvertsText.Text = AdvertsOn ? "ADS ON" : "ADS OFF";
        foreach (var row in Volumes)
        {
            row.Figure.Text = row.Setting.Shown(Current);
            row.Bar.GameObject.Transform.LocalScale = new System.Numerics.Vector3(Current.Get(row.Setting) / 100f, 1f, 1f);
        }
    }

    private static string ConflictLine(ControlBindings b, BindingCapture capture)
    {
        if (capture.IsWaiting) return capture.Slot == BindingSlot.Pad ? "Press the new pad button, or Esc to cancel" : "Press the new key, or Esc to cancel";
        foreach (var action in RebindableActions.All)
        {
            var others = RebindableActions.ConflictsOf(b, action);
            if (others.Count > 0) return $"{b[action].Name} and {b[others[0]].Name} share a key: change one of them";
        }
        return "Select a key or button, then press the new one";
    }
}
