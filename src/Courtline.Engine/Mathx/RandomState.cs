namespace Courtline.Engine.Mathx;

/// <summary>The state of a <see cref="GameRandom"/>: its seed and the four words that follow from it.</summary>
public readonly record struct RandomState(ulong Seed, uint S0, uint S1, uint S2, uint S3);
