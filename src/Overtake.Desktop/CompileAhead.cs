using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Overtake.Controls;
using Overtake.Hosting;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;

namespace Overtake.Desktop;

/// <summary>
/// Compiles the code the main thread runs for the first frame on a worker thread while the window opens, so that
/// frame does not wait for the JIT method by method. A build compiled to native code ahead of time has nothing to
/// compile and skips it.
/// </summary>
/// <remarks>
/// Only the game's own drawing and layout code: compiling raylib's bindings too (hundreds of native calls) kept the
/// worker busy until after the window had opened and slowed the opening itself.
/// </remarks>
internal static class CompileAhead
{
    private const DynamicallyAccessedMemberTypes Code =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods |
        DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.NonPublicConstructors;

    /// <summary>Compiles the window's first-frame code; safe on any thread.</summary>
    public static void FirstFrame()
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled) return;
        // In the order the main thread meets them, so what it needs first is ready first.
        Compile(typeof(WindowHost));
        Compile(typeof(FontAtlas));
        Compile(typeof(AlphaOnlyTexture));
        Compile(typeof(TextPainter));
        Compile(typeof(SceneRenderer));
        Compile(typeof(WorldPainter));
        Compile(typeof(ScreenPainter));
        Compile(typeof(NineSlicePainter));
        Compile(typeof(AdvertOverlay));
        Compile(typeof(NoticeToast));
        Compile(typeof(TextureCache));
        Compile(typeof(TextLayout));
        Compile(typeof(UiSystem));
        Compile(typeof(MotionHistory));
        Compile(typeof(FramePacer));
        Compile(typeof(GameControls));
        Compile(typeof(WindowPresence));
        Compile(typeof(RightToLeft));
        // The collections the first frame fills, made for the game's value types: framework code for types from
        // outside the framework, which the game's compiled-ahead assemblies cannot hold.
        Compile(typeof(Dictionary<TextLabel, (int Version, float Width, float Height, float FontSize, TextBlock Block)>));
        Compile(typeof(Dictionary<SceneObject, CanvasRect>));
        Compile(typeof(Dictionary<SceneObject, Pose>));
        Compile(typeof(Dictionary<string, (int[] Glyphs, bool AllFound)>));
        Compile(typeof(List<(SceneObject Obj, int Order, int Index)>));
        Compile(typeof(List<(SceneObject Obj, int Order, int Index)>.Enumerator));
        Compile(typeof(List<TextRun>));
        Compile(typeof(List<TextRun>.Enumerator));
        Compile(typeof(HashSet<GameKey>));
        Compile(typeof(Queue<(GameKey Key, string? Text)>));
        StartupTrace.Mark("compiled ahead");
    }

    private static void Compile([DynamicallyAccessedMembers(Code)] Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var method in type.GetMethods(all)) Compile(method);
        foreach (var constructor in type.GetConstructors(all)) Compile(constructor);
    }

    private static void Compile(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return;
        try
        {
            // A generic type's method is compiled for the type's arguments.
            if (method.DeclaringType is { IsConstructedGenericType: true } generic)
                RuntimeHelpers.PrepareMethod(method.MethodHandle, [.. generic.GenericTypeArguments.Select(t => t.TypeHandle)]);
            else
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or BadImageFormatException or TypeLoadException or MissingMethodException)
        {
            // A method that cannot be compiled ahead is compiled when it is first called, as any other.
        }
    }
}
