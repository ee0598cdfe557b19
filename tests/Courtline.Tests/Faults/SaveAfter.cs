namespace Courtline.Tests.Faults;

/// <summary>What a fault case leaves of the save file.</summary>
public enum SaveAfter
{
    /// <summary>Byte for byte what was there before the run.</summary>
    Unchanged,

    /// <summary>Reset to an empty store, with the damaged file kept beside it as "SaveData.json.damaged".</summary>
    ResetWithBackup,

    /// <summary>Reset to an empty store, with what stood in its place (a pipe) moved aside, unread, as "SaveData.json.damaged".</summary>
    ResetWithPipeAside,
}
