using Quorvane.Platform;

namespace Quorvane.Marrowvale;

// Stand-in for the room door: only its open flag changes.
public partial class Door_Room_Script : Behaviour
{
    public bool isOpen;

    public void OpenClose(bool byPlayer, bool shock) => isOpen = !isOpen;

    public void PunchAgainstDoor() { }

    public void DestroyDoor() => isOpen = true;
}
