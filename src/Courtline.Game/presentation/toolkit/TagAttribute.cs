namespace Courtline.Game;

/// <summary>Marks a string field that holds an object tag, so an editor can offer the tags to pick from.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TagAttribute : Attribute
{
    public bool UseDefaultTagFieldDrawer { get; set; }
}
