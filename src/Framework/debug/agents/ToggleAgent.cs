/*
 * Ties a bool to a NiceToggle: a press edits the value, and Tick carries outside changes back to
 * the switch.
 */
using Engine.UI;

namespace DorimundTools.Quill;

/// <summary>Edits a bool with a switch.</summary>
public sealed class ToggleAgent : Agent
{
#pragma warning disable IDE1006 // The console's own names.
    public Image? back;
    public NiceToggle? niceToggle;
#pragma warning restore IDE1006

    public override void Load()
    {
        base.Load();
        if (niceToggle is not null)
        {
            niceToggle.Initialize(Valid() && Value() is true);
            niceToggle.pressed.Remove(Pressed);
            niceToggle.pressed.Add(Pressed);
        }
    }

    public override void Tick()
    {
        // After a press the switch already matches the value, so skipping equal states keeps
        // Initialize from cutting its animation short.
        if (ValueChanged() && niceToggle is not null && Value() is bool now && now != niceToggle.Value)
        {
            niceToggle.Initialize(now);
        }
        base.Tick();
    }

    private void Pressed(bool now) => Edit(now);
}
