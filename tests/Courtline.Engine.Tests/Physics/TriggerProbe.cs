using Courtline.Engine.Core;
using Courtline.Engine.Physics;

namespace Courtline.Engine.Tests.Physics;

/// <summary>Records every trigger contact its object is told about.</summary>
internal sealed class TriggerProbe : Component
{
    public List<Collider> Entered { get; } = new();

    protected internal override void OnTriggerEnter(Collider other) => Entered.Add(other);
}
