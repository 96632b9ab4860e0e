// A test fails on a warning or an error in the log of a game it started that it did not declare.
[assembly: Brushfling.Tests.FailOnUndeclaredLog]
