using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Courtline.Engine.Core;

/// <summary>
/// Which of the per-frame callbacks a component type overrides. Found once per type by
/// reflection and kept for the life of the world, so the scene's frame loops visit only the
/// components that have something to run in them.
/// </summary>
internal sealed class FrameCallbacks
{
    /// <summary>What the lookup reads of a component type; <see cref="Component"/> asks a trimmed build to keep it for every derived type.</summary>
    internal const DynamicallyAccessedMemberTypes Callbacks = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private readonly Dictionary<Type, FrameCallbackKinds> _byType = new();

    public FrameCallbackKinds Of([DynamicallyAccessedMembers(Callbacks)] Type type)
    {
        if (_byType.TryGetValue(type, out var kinds)) return kinds;
        kinds = FrameCallbackKinds.None;
        if (Overrides(type, nameof(Component.Update))) kinds |= FrameCallbackKinds.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) kinds |= FrameCallbackKinds.LateUpdate;
        if (Overrides(type, nameof(Component.FixedUpdate))) kinds |= FrameCallbackKinds.FixedUpdate;
        _byType[type] = kinds;
        return kinds;
    }

    // A method of the same name that hides the callback instead of overriding it is never called
    // by the engine, so only overrides of the engine's virtual count.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification =
        "Every type walked derives from Component, whose annotation keeps the methods of all its derived types.")]
    private static bool Overrides([DynamicallyAccessedMembers(Callbacks)] Type type, string name)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(name, Declared, Type.EmptyTypes);
            if (method is { IsVirtual: true } && method.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }

        return false;
    }
}
