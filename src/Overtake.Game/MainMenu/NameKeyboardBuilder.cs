/*
 * Lays out a hidden panel of character and command keys and wires each one to a NameKeyboard
 * behaviour that edits the given field. The grid comes from NameKeyboard.Rows through X and Y,
 * which give offsets from the panel's centre. The keys are made before the navigation is set up,
 * because it needs the first letter and the DONE button, and the panel is hidden at the end.
 */
using System.Numerics;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.Ui;

namespace Overtake.MainMenu;

/// <summary>Builds the pad's on-screen keyboard under the name card: four rows of ten keys and a row of case, space, erase and done.</summary>
internal static class NameKeyboardBuilder
{
    /// <summary>
    /// Pitches run from centre to centre, so keys stand 8 apart in a row and 12 apart between rows.
    /// </summary>
    private const float KeyPitch = 80f, KeySize = 72f, RowPitch = 84f;

    public static NameKeyboard Build(MenuBuildContext k, SceneObject pageObject, InputField field)
    {
        var ui = k.Ui;
        var rows = NameKeyboard.Rows.Length + 1;
        // Four letter rows and the command row give 70 + 5 × 84 + 20 = 510.
        var height = 70f + rows * RowPitch + 20f;
        var card = ui.Panel(pageObject, "NameKeyboard", new Vector2(0.5f, 0f), new Vector2(0f, 590f + height / 2f), new Vector2(860f, height));
        // Solid, so the garage behind does not show through the keys.
        var backing = ui.Fill(card, "NameKeyboardBacking");
        backing.Image = new UiImage { Color = Platform.Color.FromHex(0x101B30), CornerRadius = 28f, RaycastTarget = false };
        // The behaviour gets its own object beside the card, since the card is what it shows and
        // hides.
        var keyboard = k.Scene.Create("NameKeyboardLogic", pageObject).AddBehaviour<NameKeyboard>();
        keyboard.Field = field;
        keyboard.Panel = card;
        ui.Label(card, "NameKeyboardTitle", "TYPE YOUR NAME", new Vector2(0f, 0f), new Vector2(170f, 40f), new Vector2(300f, 44f), 30f,
            TextAlign.Left, Theme.Accent);
        // The pad's prompts (type, erase, done) sit in the title row, clear of the keys.
        var prompts = ui.Group(card, "NameKeyboardPrompts", new Vector2(1f, 0f), new Vector2(-220f, 40f), new Vector2(400f, 50f));

        for (var row = 0; row < NameKeyboard.Rows.Length; row++)
        {
            var letters = NameKeyboard.Rows[row];
            for (var i = 0; i < letters.Length; i++)
            {
                // A fresh local for each pass: the lambda would otherwise share i, which has run
                // past the row by the time a key is pressed.
                var capital = letters[i];
                var key = Key(k, card, $"NameKey {capital}", capital.ToString(), new Vector2(X(i, letters.Length), Y(row, height)),
                    new Vector2(KeySize, KeySize), () => keyboard.Type(capital));
                // The caption is found by the key's name plus " Text", and SwitchCase rewrites it
                // later from the stored capital.
                keyboard.Keys.Add((key, key.GameObject.FindInChildren($"NameKey {capital} Text")!.Label!, capital));
                if (capital == 'Q') keyboard.FirstLetter = key;
            }
        }
        var last = Y(NameKeyboard.Rows.Length, height);
        Key(k, card, "NameKeyCase", "Aa", new Vector2(-330f, last), new Vector2(152f, KeySize), keyboard.SwitchCase);
        Key(k, card, "NameKeySpace", "SPACE", new Vector2(-95f, last), new Vector2(300f, KeySize), keyboard.Space);
        Key(k, card, "NameKeyErase", "\u2190", new Vector2(140f, last), new Vector2(152f, KeySize), keyboard.Erase);
        var done = k.AddButton(card, "NameKeyDone", new Vector2(330f, last), new Vector2(152f, KeySize), keyboard.Done, "DONE",
            background: AssetPaths.ButtonGreen, fontSize: 30f);

        var focus = UiKit.Navigable(card, keyboard.FirstLetter);
        focus.RemembersFocus = true;
        focus.Back = keyboard.Erase;
        // Start clicks the DONE button itself, so both ways of confirming run the same action.
        focus.Start = () => done.Click();
        focus.KeyboardTakesOver = keyboard.Close;
        focus.ConfirmWord = "Type";
        focus.BackWord = "Erase";
        focus.StartWord = "Done";
        focus.PromptsAt = prompts;
        // IsOpen reads the card's active state, and Open does nothing while it is true.
        card.SetActive(false);
        field.OpenKeyboard = keyboard.Open;
        return keyboard;
    }

    /// <summary>
    /// Centres the row on zero: with ten keys, index 0 is at -4.5 × 80 = -360 and index 9 at 360.
    /// </summary>
    private static float X(int index, int count) => (index - (count - 1) / 2f) * KeyPitch;

    /// <summary>
    /// Row 0's top edge lies 90 below the card's; at height 510 its centre is 90 - 255 + 36 = -129.
    /// </summary>
    private static float Y(int row, float height) => 90f + row * RowPitch - height / 2f + KeySize / 2f;

    private static Button Key(MenuBuildContext k, SceneObject card, string name, string caption, Vector2 at, Vector2 size, Action type) =>
        k.Ui.Button(card, name, new Vector2(0.5f, 0.5f), at, size, type, caption, background: AssetPaths.ButtonGrey, fontSize: 34f);
}
