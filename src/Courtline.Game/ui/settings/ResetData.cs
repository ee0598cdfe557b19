using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// The erase button. A first press asks for a confirmation (<see cref="confirmPanel"/>);
/// confirming erases the progress, in the file and in memory, and closing the settings then
/// starts again from level 1.
/// </summary>
public sealed class ResetData : Component
{
    public Settings? settings;

    /// <summary>The question with its confirm and cancel buttons; hidden until the erase button is pressed.</summary>
    public GameObject? confirmPanel;

    public void AskToConfirm() => confirmPanel?.SetActive(true);

    public void Cancel() => confirmPanel?.SetActive(false);

    public void Confirm()
    {
        confirmPanel?.SetActive(false);
        ResetFullGame();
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
