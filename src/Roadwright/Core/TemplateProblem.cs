namespace Roadwright.Core;

/// <summary>Why no template stands at a path: no file was found for it, or its file could not be read (<see cref="Detail"/> says how).</summary>
public sealed record TemplateProblem(bool Missing, string? Detail);
