using Overtake.Platform.Ui;
using Overtake.State;

namespace Overtake.MainMenu;

/// <summary>The shop's page counter ("3 / 9") and its arrow buttons, which dim at the ends of the strip.</summary>
public sealed class ShopPageCounter : GameBehaviour
{
    /// <summary>The strip being browsed.</summary>
    public ShopPanelScript Strip = null!;

    /// <summary>The counter label.</summary>
    public TextLabel PageText = null!;

    /// <summary>The arrow towards the first car.</summary>
    public Button PreviousButton = null!;

    /// <summary>The arrow towards the last car.</summary>
    public Button NextButton = null!;

    /// <summary>Number of the car panel nearest to the middle of the view, from 1.</summary>
    public int ShownPanel
    {
        get
        {
            var count = Strip.GameObject.Children.Count;
            var place = (int)MathF.Round(-Strip.Transform.LocalPosition.X / Strip.PanelSpacing) + 1;
            return Math.Clamp(place, 1, Math.Max(count, 1));
        }
    }

    /// <inheritdoc />
    protected override void Started() => Frame();

    /// <inheritdoc />
    protected override void Frame()
    {
        var count = Strip.GameObject.Children.Count;
        PageText.Text = ShownPanel.ToString(MenuNumberFormat.Culture) + " / " + count.ToString(MenuNumberFormat.Culture);
        var x = Strip.Transform.LocalPosition.X;
        MenuButtons.Usable(PreviousButton, x < 0f);
        MenuButtons.Usable(NextButton, x > Strip.LeftmostX);
    }
}
