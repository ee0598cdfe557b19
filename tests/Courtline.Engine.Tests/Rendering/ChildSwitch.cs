using Courtline.Engine.Core;

namespace Courtline.Engine.Tests.Rendering;

/// <summary>Switches <see cref="Child"/> off from its own OnDisable, and on from its OnEnable when <see cref="OnWithMe"/> is set.</summary>
internal sealed class ChildSwitch : Component
{
    public GameObject? Child;
    public bool OnWithMe;

    protected override void OnEnable()
    {
        if (OnWithMe) Child?.SetActive(true);
    }

    protected override void OnDisable() => Child?.SetActive(false);
}
