namespace Courtline.Game;

/// <summary>
/// A named, typed value shared outside any scene. Until it is written after being enabled it
/// reads its default; a written value lasts for the rest of the process run, across scene
/// loads, until <see cref="OnEnable"/> runs again.
/// </summary>
public abstract class GenericVariable<T> : IVariableAsset
{
    /// <summary>A note for whoever reads the asset; nothing depends on it.</summary>
    public string DeveloperDescription = "";

    /// <summary>The value the variable has until it is first written.</summary>
    public T _defaultValue = default!;

    private T _originalValue = default!;

    /// <summary>True while the variable has not been written since it was last enabled.</summary>
    public bool isDefault { get; private set; } = true;

    /// <summary>
    /// Reading an unwritten variable copies the current default into the value first, so every
    /// read before the first write follows <see cref="_defaultValue"/>. Writing clears
    /// <see cref="isDefault"/>.
    /// </summary>
    public T Value
    {
        get
        {
            if (isDefault) _originalValue = _defaultValue;
            return _originalValue;
        }
        set
        {
            isDefault = false;
            _originalValue = value;
        }
    }

    /// <summary>The stored value as it is, without applying the default; for inspection.</summary>
    public T OriginalValue => _originalValue;

    /// <summary>Called when the asset is loaded, once per process run: the next read returns the default again.</summary>
    public void OnEnable() => isDefault = true;
}
