using Courtline.Engine.Core;
using Courtline.Engine.UI;

namespace Courtline.Game;

/// <summary>Gives every button of the scene, shown or hidden, the click sound when the scene starts.</summary>
public sealed class ButtonClickSounds : Component
{
    public SoundManager? sounds;

    protected override void Start()
    {
        var buttons = new List<UIButton>();
        Scene.FindObjectsOfType(buttons, includeInactive: true);
        foreach (var button in buttons) button.onClick.AddListener(Click);
    }

    private void Click() => sounds?.Play(SoundNames.Click);
}
