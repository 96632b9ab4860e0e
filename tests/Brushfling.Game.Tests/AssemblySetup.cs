// The game keeps state that outlives scenes in statics (the save store, the cloud manager, the
// single instances, the static events): tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// A test fails on a warning or an error its rigs saw in the log that it did not declare.
[assembly: Brushfling.Tests.FailOnUndeclaredLog]
