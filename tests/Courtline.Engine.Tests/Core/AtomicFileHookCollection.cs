namespace Courtline.Engine.Tests.Core;

/// <summary>Tests that set the process-wide atomic-write test hook run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AtomicFileHookCollection
{
    public const string Name = "AtomicFile hook";
}
