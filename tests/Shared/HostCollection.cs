namespace PetTown.Tests.Shared;

/// <summary>Tests that run a game host: one at a time, since a host is process-wide.</summary>
[CollectionDefinition("Host", DisableParallelization = true)]
public sealed class HostCollection;
