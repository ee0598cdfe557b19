using Courtline.Engine.Core;
using Courtline.Engine.UI;

namespace Courtline.Game;

/// <summary>
/// The erase button. A first press asks for a confirmation (<see cref="ConfirmPanel"/>);
/// confirming erases the progress, in the file and in memory, and closing the settings then
/// starts again from level 1. Once done, the button says so (<see cref="ErasedText"/>) and
/// takes no more presses until the screen is built again.
/// </summary>
public sealed class ResetData : Component
{
    public const string ErasedText = "PROGRESS ERASED";

    public Settings? settings;

    /// <summary>The erase button and its label, which show that the erase was done.</summary>
    public UIButton? Button { get; set; }

    public UIText? Label { get; set; }

    /// <summary>The question with its confirm and cancel buttons; hidden until the erase button is pressed.</summary>
    public GameObject? ConfirmPanel { get; set; }

    public void AskToConfirm() => ConfirmPanel?.SetActive(true);

    public void Cancel() => ConfirmPanel?.SetActive(false);

    public void Confirm()
    {
        ConfirmPanel?.SetActive(false);
        ResetFullGame();
        if (Label is not null) Label.Text = ErasedText;
        if (Button is not null) Button.Interactable = false;
    }

    public void ResetFullGame()
    {
        var store = SaveLoad.Of(World);
        store.DeleteProgress();
        // The store in memory would write the old level back with the next save, so it is emptied too.
        store.ClearStore();
        store.SaveProgress();
        if (settings is not null) settings.hasToReload = true;
    }

    protected override void Start() => settings ??= GetComponentInParent<Settings>();
}
