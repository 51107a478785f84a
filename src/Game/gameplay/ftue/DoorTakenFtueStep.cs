using DorimundTools.Core.DesignPatterns;
using Scrubwell.Events;

namespace Scrubwell;

/// <summary>Ends when the player walks out through the open exit.</summary>
public sealed class DoorTakenFtueStep : FtueStep
{
    public override void SubscribeStepEndCallback(Action endStep) => EventBus.Get<DoorTaken>(World).AddListener(endStep);

    public override void UnsubscribeStepEndCallback(Action endStep) => EventBus.Get<DoorTaken>(World).RemoveListener(endStep);
}
