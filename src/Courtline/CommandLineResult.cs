namespace Courtline;

/// <summary>Parsed options, or the one-line reason they could not be parsed, or a request for help.</summary>
public sealed record CommandLineResult(RunOptions? Options, string? Error, bool HelpRequested = false, bool VersionRequested = false);
