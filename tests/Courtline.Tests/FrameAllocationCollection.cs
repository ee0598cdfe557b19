namespace Courtline.Tests;

/// <summary>
/// Runs that count the bytes a frame allocates run on their own, after the parallel tests: under
/// the load of the parallel suite the per-thread count now and then took in a few kilobytes that
/// no frame of the game allocates.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FrameAllocationCollection
{
    public const string Name = "Frame allocation";
}
