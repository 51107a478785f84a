using Engine.Core;

namespace Scrubwell;

/// <summary>Lets the character repair interactables: while it repairs it stands still and swings the hammer.</summary>
public sealed class Interactor : Component
{
    /// <summary>A repair is under way; set and cleared by the interactable's routine.</summary>
    public bool interacting;

    /// <summary>Freezes the character (the joystick stays active) and shows the hammer.</summary>
    public void OnInteractStart()
    {
        var character = GetComponent<Character>();
        if (character is null)
        {
            return;
        }
        character.DisablePlayerControl(false);
        character.StartFixing();
    }

    /// <summary>Gives the character back to the player and puts the hammer away.</summary>
    public void OnInteractEnd()
    {
        var character = GetComponent<Character>();
        if (character is null)
        {
            return;
        }
        character.EnablePlayerControl(false);
        character.StopFixing();
    }
}
