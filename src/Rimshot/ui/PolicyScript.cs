namespace Rimshot;

/// <summary>The privacy-policy announcement: it covers the screen at every start until the player agrees.</summary>
public sealed class PolicyScript : Script
{
    internal const string AgreeKey = "IAgree";
    internal const int Agreed = 100;

    internal GameObject? announcementPanel;
    internal GameObject? readPolicyPanel;
    internal GameObject? backgroundTransparent;

    protected override void Start()
    {
        if (Settings.GetInt(AgreeKey) != Agreed)
        {
            backgroundTransparent?.SetActive(true);
            announcementPanel?.SetActive(true);
        }
        else
        {
            announcementPanel?.SetActive(false);
        }
    }

    public void Agree()
    {
        Settings.SetInt(AgreeKey, Agreed);
        announcementPanel?.SetActive(false);
        backgroundTransparent?.SetActive(false);
    }

    /// <summary>Closes the announcement for now; nothing is stored, so it comes back at the next start.</summary>
    public void DisAgree()
    {
        announcementPanel?.SetActive(false);
        backgroundTransparent?.SetActive(false);
    }

    public void ReadPolicy() => readPolicyPanel?.SetActive(true);

    public void ReadPolicy_Ok() => readPolicyPanel?.SetActive(false);
}
