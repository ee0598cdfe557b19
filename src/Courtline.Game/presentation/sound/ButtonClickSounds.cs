using Courtline.Engine.Core;
using Courtline.Engine.UI;

namespace Courtline.Game;

/// <summary>Gives every button of the scene, shown or hidden, the click sound when the scene starts.</summary>
public sealed class ButtonClickSounds : Component
{
    public SoundManager? Sounds { get; set; }

    protected override void Start()
    {
        // Walked rather than searched: a button on an object never shown yet is not registered with the scene.
        Action click = Click;
        var buttons = new List<UIButton>();
        Scene.Walk(go => go.GetComponents(buttons), includeInactive: true);
        foreach (var button in buttons) button.OnClick.AddListener(click);
    }

    private void Click() => Sounds?.Play(SoundNames.Click);
}
