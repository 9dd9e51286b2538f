namespace Cogwall.Tests;

/// <summary>
/// Tests that count what their own thread allocates run alone, after the others. The runtime's count for a
/// thread takes in now and then up to one allocation quantum (8,072 B measured) that the thread never
/// allocated, when other threads allocate at the same time: in a scratch program that allocated nothing in
/// its measured windows, 5 of 121,886 windows read 8,072 B with two busy threads beside it, 208 of 70,565
/// with eight, and none of 242,244 with none. The rest of the suite allocates on every core. The test platform
/// still allocates beside them as it reports results, so each measured window is also a <see cref="NoCollection"/>.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Counts its own allocations";
}
