namespace Brushfling.Crashes;

/// <summary>The crash BRUSHFLING_CRASH_TEST asks for.</summary>
internal sealed class CrashTestException(string place) : Exception($"A crash asked for by BRUSHFLING_CRASH_TEST={place}");
