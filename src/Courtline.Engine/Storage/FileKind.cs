namespace Courtline.Engine.Storage;

/// <summary>What a path names, as far as reading and writing it are concerned.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,
    Link,
    Pipe,
    Device,
    Socket,
    Other,
}
