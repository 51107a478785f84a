/*
 * Splits a vector into float entries and puts it back together: Load hands each entry its
 * component, and Compile, registered in each entry's onEdit, rebuilds the whole vector from them.
 */
using System.Numerics;

namespace DorimundTools.Quill;

/// <summary>Edits a two- or three-component vector with one linked text entry per component.</summary>
public sealed class VectorAgent : Agent
{
#pragma warning disable IDE1006 // The console's own names.
    public InputFieldAgent?[] inputs = new InputFieldAgent?[3];
    public float x;
    public float y;
    public float z;
    public int count = 2;
#pragma warning restore IDE1006

    public override void Load()
    {
        // Components the loaded value lacks start at 0, not at those of an earlier load.
        x = y = z = 0f;
        base.Load();
        switch (Value())
        {
            case Vector2 v2:
                count = 2;
                (x, y) = (v2.X, v2.Y);
                break;
            case Vector3 v3:
                count = 3;
                (x, y, z) = (v3.X, v3.Y, v3.Z);
                break;
        }
        float[] parts = [x, y, z];
        for (var i = 0; i < inputs.Length; i++)
        {
            if (inputs[i] is not { } input)
            {
                continue;
            }
            input.SceneObject.SetActive(i < count);
            input.linked = true;
            // Must precede the entry's Load, which takes the type to parse from the value: a float
            // here makes typed text parse as a float.
            input.value = parts[i];
            input.Load();
            input.onEdit.Clear();
            input.onEdit.Add(Compile);
        }
    }

    /// <summary>Reads the components from the entries and edits the vector.</summary>
    public void Compile()
    {
        // An entry that is missing or holds no float leaves its component as it was.
        x = inputs[0]?.value is float a ? a : x;
        y = inputs[1]?.value is float b ? b : y;
        if (count == 3)
        {
            z = inputs[2]?.value is float c ? c : z;
            Edit(new Vector3(x, y, z));
        }
        else
        {
            Edit(new Vector2(x, y));
        }
    }
}
