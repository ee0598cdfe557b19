using Courtline.Engine.Core;
using Courtline.Engine.UI;

namespace Courtline.Game;

/// <summary>
/// The erase button. A first press asks for a confirmation (<see cref="confirmPanel"/>);
/// confirming erases the progress, in the file and in memory, and closing the settings then
/// starts again from level 1. Once done, the button says so (<see cref="ErasedText"/>) and
/// takes no more presses until the screen is built again.
/// </summary>
public sealed class ResetData : Component
{
    public const string ErasedText = "PROGRESS ERASED";

    public Settings? settings;

    /// <summary>The erase button and its label, which show that the erase was done.</summary>
    public UIButton? button;

    public UIText? label;

    /// <summary>The question with its confirm and cancel buttons; hidden until the erase button is pressed.</summary>
    public GameObject? confirmPanel;

    public void AskToConfirm() => confirmPanel?.SetActive(true);

    public void Cancel() => confirmPanel?.SetActive(false);

    public void Confirm()
    {
        confirmPanel?.SetActive(false);
        ResetFullGame();
        if (label is not null) label.Text = ErasedText;
        if (button is not null) button.Interactable = false;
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
