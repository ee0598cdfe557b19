using Courtline.Engine.Core;
using Courtline.Engine.Routines;

namespace Courtline.Engine.Tests.Core;

/// <summary>Starts <see cref="Body"/> in Start and keeps its handle.</summary>
internal sealed class RoutineHost : Component
{
    public Func<IEnumerator<Wait>>? Body;
    public RoutineHandle Handle;

    protected override void Start()
    {
        if (Body is not null) Handle = StartRoutine(Body());
    }
}
