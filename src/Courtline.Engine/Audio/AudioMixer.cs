namespace Courtline.Engine.Audio;

/// <summary>Named output groups with exposed decibel parameters, mixed in software to PCM.</summary>
public sealed class AudioMixer
{
}
