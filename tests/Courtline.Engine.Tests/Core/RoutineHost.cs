using Courtline.Engine.Core;
using Courtline.Engine.Routines;

namespace Courtline.Engine.Tests.Core;

/// <summary>Starts <see cref="body"/> in Start and keeps its handle.</summary>
internal sealed class RoutineHost : Component
{
    public Func<IEnumerator<Wait>>? body;
    public RoutineHandle handle;

    protected override void Start()
    {
        if (body is not null) handle = StartRoutine(body());
    }
}
