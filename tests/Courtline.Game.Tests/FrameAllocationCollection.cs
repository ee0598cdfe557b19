namespace Courtline.Game.Tests;

/// <summary>
/// The tests that count the bytes a frame allocates run on their own, after the others: under
/// the load of the parallel suite the count now and then took in a few kilobytes that no frame
/// of the game allocates (seen once in three full runs, never alone).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FrameAllocationCollection
{
    public const string Name = "Frame allocation";
}
