using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Courtline.Render;

/// <summary>
/// Binds raylib's native entry points ahead of their first call, on the thread pool. The
/// runtime builds each call's stub when it is first made, and that allocates on the calling
/// thread: left to the frame, the first picture of a level-end screen or the first particle
/// burst would allocate there. Binding changes nothing that is drawn; an entry point this
/// build of the library lacks is left to fail where it is called, as it would have.
/// </summary>
internal static class NativeBinding
{
    public static Task Start() => Task.Run(static () =>
    {
        Bind(typeof(Raylib));
        Bind(typeof(Rlgl));
    });

    private static void Bind([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type)
    {
        foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
        {
            if ((method.Attributes & MethodAttributes.PinvokeImpl) == 0) continue;
            try
            {
                Marshal.Prelink(method);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException or MarshalDirectiveException or TypeLoadException)
            {
            }
        }
    }
}
