using System.Collections;
using Engine.Routines;

namespace DorimundTools.Menus;

/// <summary>
/// The transitions under way, one per menu, run as routines on the menu manager. A record says whether its
/// play took an input block, which a stop must then give back; a play without one gives back nothing.
/// </summary>
internal sealed class MenuTransitionRecords(MenuManager owner)
{
    // Keyed by the menu itself (by reference), so two menus never share a record.
    private readonly Dictionary<Menu, (Routine? Routine, bool HoldsBlock)> _transitioners = new(ReferenceEqualityComparer.Instance);

    public void Play(Menu menu, IEnumerator routine)
    {
        Stop(menu);
        // Recorded before the first step, which runs inside the start and may already end the transition.
        _transitioners[menu] = (null, false);
        var started = owner.StartRoutine(routine);
        if (_transitioners.TryGetValue(menu, out var recorded) && recorded.Routine is null)
        {
            _transitioners[menu] = (started, recorded.HoldsBlock);
        }
    }

    public void Stop(Menu menu)
    {
        if (!_transitioners.Remove(menu, out var record))
        {
            return;
        }
        owner.StopRoutine(record.Routine);
        if (record.HoldsBlock)
        {
            owner.Unblock();
        }
    }

    public void HoldsBlock(Menu menu)
    {
        if (_transitioners.TryGetValue(menu, out var record))
        {
            _transitioners[menu] = (record.Routine, true);
        }
    }

    public void Ended(Menu menu) => _transitioners.Remove(menu);
}
