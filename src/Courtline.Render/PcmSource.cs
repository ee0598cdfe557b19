namespace Courtline.Render;

/// <summary>Fills <paramref name="interleavedStereo"/> (left, right, left, …; −1..1) with the next samples at <paramref name="sampleRate"/> Hz.</summary>
public delegate void PcmSource(Span<float> interleavedStereo, int sampleRate);
