namespace Courtline.Engine.Audio;

/// <summary>Shape of one period of a synthesised tone.</summary>
public enum Waveform
{
    Sine = 0,
    Square = 1,
    Triangle = 2,
    Sawtooth = 3,
}
