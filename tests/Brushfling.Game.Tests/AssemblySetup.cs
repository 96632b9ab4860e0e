// The game keeps state that outlives scenes in statics, and one host is current per process:
// tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
