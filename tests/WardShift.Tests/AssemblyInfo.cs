// The game keeps run-wide statics (GameManager.gmInstance, the ads client), so tests that build
// worlds must not run at the same time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
