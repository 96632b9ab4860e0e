namespace Brushfling.Notices;

/// <summary>One licence or notice text of a component, with where it was taken from (a file of the package, or a licence's SPDX name).</summary>
public sealed record LicenceText(string Source, string Text);
