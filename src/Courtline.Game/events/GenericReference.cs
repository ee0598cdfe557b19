namespace Courtline.Game;

/// <summary>
/// A value a component holds either as its own constant or as a pointer to a shared
/// <see cref="GenericVariable{T}"/>; <see cref="UseConstant"/> decides which, for reads and
/// writes alike.
/// </summary>
public sealed class GenericReference<T>
{
    public bool UseConstant = true;
    public T ConstantValue = default!;
    public GenericVariable<T>? Variable;

    public GenericReference()
    {
    }

    public GenericReference(T value)
    {
        ConstantValue = value;
    }

    /// <summary>
    /// <see cref="ConstantValue"/> when <see cref="UseConstant"/> is set, otherwise the
    /// variable's value. A reference set to use a variable that was never bound is a scene
    /// building mistake and throws with a message saying so.
    /// </summary>
    public T Value
    {
        get => UseConstant ? ConstantValue : BoundVariable.Value;
        set
        {
            if (UseConstant) ConstantValue = value;
            else BoundVariable.Value = value;
        }
    }

    private GenericVariable<T> BoundVariable =>
        Variable ?? throw new InvalidOperationException($"A reference to a {typeof(T).Name} variable has UseConstant off but no Variable bound.");
}
