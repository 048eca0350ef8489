using Overtake.Platform;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;

namespace Overtake.Ui;

/// <summary>
/// The buttons of one scene that keys press, by what they do: the scene's builders add the buttons they make, and
/// the controls press them through here instead of looking them up by name.
/// </summary>
public sealed class KeyButtons : Behaviour
{
    private readonly List<(KeyButton Kind, Button Button)> _buttons = new();

    /// <summary>The scene's table, made on first use.</summary>
    public static KeyButtons Of(Scene scene) => Find(scene) ?? scene.Create(nameof(KeyButtons)).AddBehaviour<KeyButtons>();

    /// <summary>
    /// Clicks the first shown, interactable button of <paramref name="kind"/> in the current scene; false when there
    /// is none.
    /// </summary>
    public static bool Press(Game game, KeyButton kind) =>
        game.CurrentScene is { } scene && Find(scene) is { } table && table.Press(kind);

    /// <summary>Makes <paramref name="button"/> the one a key of <paramref name="kind"/> presses (after any added before).</summary>
    public void Add(KeyButton kind, Button button) => _buttons.Add((kind, button));

    /// <summary>Clicks the first shown, interactable button of <paramref name="kind"/>; false when there is none.</summary>
    public bool Press(KeyButton kind)
    {
        foreach (var (k, button) in _buttons)
        {
            if (k == kind && !button.GameObject.IsDestroyed && button.Click()) return true;
        }
        return false;
    }

    private static KeyButtons? Find(Scene scene)
    {
        foreach (var behaviour in scene.Behaviours)
        {
            if (behaviour is KeyButtons table) return table;
        }
        return null;
    }
}
