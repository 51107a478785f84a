/*
 * Keeps the pointer events a component receives as short strings in order of arrival, so a test
 * can compare the whole sequence at once.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Writes down the pointer events it receives.</summary>
internal sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public List<string> Events { get; } = [];

    public void OnPointerDown(PointerEventData pointer) => Events.Add("down");

    public void OnPointerUp(PointerEventData pointer) => Events.Add("up");

    /// <summary>
    /// Invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    public void OnDrag(PointerEventData pointer) =>
        Events.Add(string.Create(CultureInfo.InvariantCulture, $"drag ({pointer.Delta.X}, {pointer.Delta.Y})"));
}
