namespace Rimshot;

/// <summary>Drives its light's intensity along a curve: once, on a loop, or once and then off.</summary>
public sealed class LightAnimation : Script
{
    public AnimationCurve? lightIntenseCurve;

    // The designers' names for these two, prefix included, so a scene reads the way it is authored.
#pragma warning disable IDE1006
    public float m_DefaultIntensity;
    public bool disableOnAnimEnd;
    public bool m_LoopAnimation;
#pragma warning restore IDE1006
    private float lightIntenseAnimTime;
    private Light2D? glow;

    protected override void Awake() => glow = GetComponent<Light2D>();

    protected override void Update()
    {
        if (glow is null || lightIntenseCurve is null)
        {
            return;
        }

        float end = lightIntenseCurve.LastKeyTime;
        if (lightIntenseAnimTime <= end)
        {
            glow.Intensity = lightIntenseCurve.Evaluate(lightIntenseAnimTime);
            lightIntenseAnimTime += Time.DeltaTime;
        }
        else if (m_LoopAnimation)
        {
            glow.Intensity = m_DefaultIntensity;
            lightIntenseAnimTime = 0f;
        }
        else if (disableOnAnimEnd)
        {
            glow.Enabled = false;
        }
    }
}
