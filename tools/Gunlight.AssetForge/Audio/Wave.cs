/*
 * Names the waveforms Synth.Oscillator switches on, Noise through its default branch.
 */
namespace Gunlight.AssetForge.Audio;

internal enum Wave { Sine, Triangle, Saw, Square, Noise }
