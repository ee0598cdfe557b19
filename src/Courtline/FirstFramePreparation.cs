using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Courtline.Engine.Core;
using Courtline.Engine.Mathx;
using Courtline.Engine.Rendering;

namespace Courtline;

/// <summary>
/// Readies the code the first frame runs while the window is still opening: the frame callbacks
/// of every component type in the first scene, the engine's types every frame calls into, and
/// the window's drawing types. In the published build the precompiled code of some of these
/// methods is refused on processors with instructions it did not assume (FMA, AVX2), and each
/// would otherwise be compiled, fully optimised, on the main thread in the first frame. Only
/// compiles: no game method is called, so play and its trace are unchanged.
/// </summary>
internal static class FirstFramePreparation
{
    private const BindingFlags DeclaredMethods = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public |
                                                 BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly string[] FrameCallbacks = ["Update", "LateUpdate", "FixedUpdate"];

    /// <summary>The engine's types whose every method a frame may call.</summary>
    public static IReadOnlyList<Type> EngineTypes { get; } = [typeof(Transform), typeof(Camera), typeof(Rotations), typeof(ParticleEffect)];

    /// <summary>Prepares the frame callbacks of <paramref name="scene"/>'s component types and every method of <paramref name="wholeTypes"/>; returns how many methods.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Prepares whatever the build kept; a method trimmed away is one no frame calls.")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "Prepares whatever the build kept; a method trimmed away is one no frame calls.")]
    public static int Prepare(Scene scene, IEnumerable<Type> wholeTypes)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(wholeTypes);
        var prepared = 0;
        foreach (var type in ComponentTypes(scene))
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var name in FrameCallbacks)
            {
                if (type.GetMethod(name, DeclaredMethods, Type.EmptyTypes) is { } method && CodePreparation.TryPrepare(method)) prepared++;
            }
        }

        foreach (var type in wholeTypes)
        {
            foreach (var method in type.GetMethods(DeclaredMethods))
            {
                if (CodePreparation.TryPrepare(method)) prepared++;
            }
        }

        return prepared;
    }

    private static HashSet<Type> ComponentTypes(Scene scene)
    {
        var components = new List<Component>();
        var types = new HashSet<Type>();
        foreach (var root in scene.Roots)
        {
            components.Clear();
            root.GetComponentsInChildren(components, includeInactive: true);
            foreach (var c in components) types.Add(c.GetType());
        }

        return types;
    }
}
