using Overtake.Platform;
using Overtake.Platform.Ui;
using Overtake.Ui;

namespace Overtake.MainMenu;

/// <summary>Small helpers for the menu's buttons.</summary>
public static class MenuButtons
{
    private static readonly Color Faded = new(255, 255, 255, 90);

    /// <summary>Lets a button be pressed or not, and dims it (with its icon and caption) while it cannot.</summary>
    public static void Usable(Button? button, bool usable)
    {
        if (button is null) return;
        button.Interactable = usable;
        var colour = usable ? Color.White : Faded;
        var obj = button.GameObject;
        if (obj.Image is not null) obj.Image.Color = colour;
        foreach (var child in obj.Children)
        {
            if (child.Image is not null) child.Image.Color = colour;
            if (child.Label is not null) child.Label.Color = usable ? Theme.Text : Theme.Text.WithAlpha(110);
        }
    }
}
