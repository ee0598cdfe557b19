namespace Courtline.Engine.Tests;

/// <summary>
/// The test classes that count the bytes a frame allocates run on their own, after the others,
/// as in the game's tests: under the load of the parallel suite a count now and then took in a
/// few kilobytes that no frame allocates (seen once in a full CI run, never alone).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FrameAllocationCollection
{
    public const string Name = "Frame allocation";
}
