using Courtline.Engine.Core;
using Courtline.Engine.Input;

namespace Courtline.Game;

/// <summary>
/// The replay offer of a level-end card: shows its button only while the last attempt can be
/// replayed, and asks for the replay when the button is clicked or R is pressed while the
/// card shows. It sits on the card's panel, so it hears the key only while the card is up.
/// </summary>
public sealed class ReplayOffer : Component
{
    /// <summary>The card's replay button object, shown while a replay is available.</summary>
    public GameObject? Button { get; set; }

    protected override void Update()
    {
        var link = InstantReplayLink.Of(World);
        var offered = link.Available && !link.Running;
        if (Button is not null && Button.ActiveSelf != offered) Button.SetActive(offered);
        if (offered && Input.GetKeyDown(Key.R)) link.Request();
    }

    /// <summary>The button's click.</summary>
    public void OnReplayClicked() => InstantReplayLink.Of(World).Request();
}
