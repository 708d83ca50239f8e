// The game keeps process-wide single instances, as a real process does; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// An error in any game log fails the test that wrote it, unless the test says it expects it.
[assembly: HarvestHarbor.Tests.Support.FailOnLoggedErrors]
