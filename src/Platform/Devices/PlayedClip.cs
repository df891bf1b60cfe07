namespace Orvane.Platform.Devices;

/// <summary>A one-shot the <see cref="NullAudioDevice"/> was asked to play, with the volume it would have had.</summary>
public readonly record struct PlayedClip(AudioClipId Clip, string Address, string Group, float Volume, float EffectiveVolume);
