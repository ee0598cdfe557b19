namespace Courtline.Game;

/// <summary>Marks a field an editor shows but does not let the user change.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ReadOnlyAttribute : Attribute
{
}
