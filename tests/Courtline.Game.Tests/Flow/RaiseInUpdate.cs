using Courtline.Engine.Core;

namespace Courtline.Game.Tests.Flow;

/// <summary>Runs <see cref="Action"/> once, from its first per-frame update, as gameplay code would.</summary>
internal sealed class RaiseInUpdate : Component
{
    public Action? Action;

    protected internal override void Update()
    {
        Action?.Invoke();
        Action = null;
    }
}
