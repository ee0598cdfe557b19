using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Courtline.Engine;
using Courtline.Game;

namespace Courtline;

/// <summary>
/// Readies the game's and the engine's code on a background thread once the start scene is
/// built. Precompiled methods still bind the types, fields and calls they use the first time
/// they run, which made the first steal, level end and end screen of a run several times
/// slower than the same frames later; binding them here leaves those frames only their work.
/// No game method is called, so play and its trace are unchanged.
/// </summary>
internal static class CodePreparation
{
    private const BindingFlags DeclaredMethods = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public |
                                                 BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The assemblies whose code runs in a frame.</summary>
    public static IReadOnlyList<Assembly> FrameAssemblies { get; } = [typeof(World).Assembly, typeof(GameSceneBuilder).Assembly];

    /// <summary>Starts <see cref="Prepare"/> for <see cref="FrameAssemblies"/> on its own thread.</summary>
    public static Task Start() =>
        Task.Factory.StartNew(() => Prepare(FrameAssemblies), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>
    /// Prepares every method with a body of the closed types in <paramref name="assemblies"/>;
    /// open generic code has no one body to prepare and is left to its first call. Returns how
    /// many methods were prepared.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Prepares whatever the build kept; a method trimmed away is one no frame calls.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Prepares whatever the build kept; a method trimmed away is one no frame calls.")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "Prepares whatever the build kept; a method trimmed away is one no frame calls.")]
    public static int Prepare(IEnumerable<Assembly> assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        var prepared = 0;
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(DeclaredMethods))
                {
                    if (TryPrepare(method)) prepared++;
                }

                foreach (var constructor in type.GetConstructors(DeclaredMethods))
                {
                    if (!constructor.IsStatic && TryPrepare(constructor)) prepared++;
                }
            }
        }

        return prepared;
    }

    /// <summary>
    /// Prepares <paramref name="method"/> if it has one body to prepare (not open generic, not
    /// abstract). A method the runtime cannot prepare here is compiled where it is first called,
    /// as it would be without this: preparing only saves time and must never fail the run.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only whether a body is there is read; a method trimmed away is one no frame calls.")]
    public static bool TryPrepare(MethodBase method)
    {
        ArgumentNullException.ThrowIfNull(method);
        if (method.ContainsGenericParameters || method.IsAbstract || method.GetMethodBody() is null) return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception e) when (e is TypeLoadException or MissingMethodException or BadImageFormatException or InvalidProgramException or NotSupportedException)
        {
            return false;
        }
    }
}
