using Overtake.Controls;
using Overtake.Settings;

namespace Overtake.Tests.Settings;

/// <summary>
/// A value unlike the default for each kind of declared setting, so a test can tell it was kept; numbers differ by
/// <c>n</c>, so two settings that show or keep each other's value are told apart.
/// </summary>
internal static class DeclaredValues
{
    public static void SetOther(SettingDeclaration declared, GameSettings settings, int n = 0)
    {
        switch (declared)
        {
            case Setting<int> number:
                number.Set(settings, number.Default == 30 + n ? 31 + n : 30 + n);
                break;
            case Setting<bool> words:
                words.Set(settings, !words.Default);
                break;
            case Setting<(int A, int B)?> pair:
                pair.Set(settings, (1234, 987));
                break;
            case Setting<IReadOnlyList<GameKey>> keys:
                keys.Set(settings, [GameKey.F5, GameKey.Keypad7]);
                break;
            case Setting<GameKey?> pad:
                pad.Set(settings, pad.Default == GameKey.PadRightStick ? GameKey.PadLeftStick : GameKey.PadRightStick);
                break;
            default:
                throw new InvalidOperationException($"no test value for the kind of {declared.Name}: add one here");
        }
    }
}
