using Vestrel.Engine;

namespace Vestrel.Profile;

/// <summary>Keeps a button locked until the player has enough stars; checked once each time its screen starts.</summary>
public class LockFeature : Component
{
    public int starUnlock;
    public GameObject lockObj = null!;
    public Button buttonLock = null!;

    protected override void Start() => CheckLock();

    public void CheckLock()
    {
        if (PlayerData.HasInstance && PlayerData.Instance.player.star >= starUnlock)
        {
            Unlock();
            return;
        }
        if (!PlayerData.HasInstance)
            Debug.Log("Ko co data");
        Lock();
    }

    private void Unlock()
    {
        Debug.Log("Unlock");
        lockObj.SetActive(false);
        buttonLock.Interactable = true;
    }

    private void Lock()
    {
        Debug.Log("Lock");
        lockObj.SetActive(true);
        buttonLock.Interactable = false;
    }
}
