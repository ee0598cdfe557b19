namespace Courtline.Game;

/// <summary>What the asset store needs of any variable asset, whatever its value type.</summary>
public interface IVariableAsset
{
    /// <summary>Called when the asset is loaded, once per process run.</summary>
    void OnEnable();
}
