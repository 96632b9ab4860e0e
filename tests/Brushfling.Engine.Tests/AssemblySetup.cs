// A test fails on a warning or an error its rigs saw in the log that it did not declare.
[assembly: Brushfling.Tests.FailOnUndeclaredLog]
