namespace Lampblack.Game.Interaction;

/// Something the E ray can operate directly, without an action template.
public interface iInteractable
{
    void Interact();
}
