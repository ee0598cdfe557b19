namespace Courtline.Engine.Storage;

/// <summary>Why <see cref="SafeFile.TryReadAllBytes"/> gave no bytes; <see cref="None"/> when it did.</summary>
public enum FileRefusal
{
    None,
    Missing,
    NotRegular,
    TooLarge,
    Unreadable,
}
