using System.Buffers;
using Engine.Serialization;

namespace DorimundTools.Core.Save;

/// <summary>Writes a record in the save files' JSON form: the engine's one writer (<see cref="JsonDataWriter"/>).</summary>
internal static class SaveJsonWriter
{
    /// <inheritdoc cref="JsonDataWriter.TryWrite"/>
    public static bool TryWrite(IBufferWriter<byte> output, object record, out string? badField, out double badValue) =>
        JsonDataWriter.TryWrite(output, record, out badField, out badValue);
}
