namespace Engine.Audio;

/// <summary>One sound asked for: the clip, the channel it played on and the volume it was given (channel volume included).</summary>
public readonly record struct AudioCue(AudioChannel Channel, string Clip, float Volume, bool Loop = false);
