namespace Engine.Serialization;

/// <summary>How <see cref="JsonDataReader"/> treats a document.</summary>
public enum JsonReadMode
{
    /// <summary>
    /// Content written by a person: unknown keys are errors with their place, enumerations by name or
    /// number, vectors, colours and curves in their short forms, "$type", "$ref", "$path" and "$id".
    /// </summary>
    Authored,

    /// <summary>
    /// A save file: keys of no member are ignored, enumerations are integers, nested records overwrite a
    /// copy of the current one, and nothing changes unless the whole document reads.
    /// </summary>
    Save,
}
