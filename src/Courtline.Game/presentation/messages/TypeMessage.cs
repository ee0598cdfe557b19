namespace Courtline.Game;

/// <summary>Which value travels with an animation message.</summary>
public enum TypeMessage
{
    Bool = 0,
    Int = 1,
    Float = 2,
    String = 3,
    Void = 4,
}
