namespace Rimshot;

/// <summary>Browses a set of particle effects with a next and a previous button; one effect shows at a time.</summary>
public sealed class DemoController : Script
{
    // The designers' names for these, prefix included, so a scene reads the way it is authored.
#pragma warning disable IDE1006
    public GameObject?[] m_Particles = [];
    internal GameObject? m_OldParticle;
    internal int m_Index;
#pragma warning restore IDE1006

    /// <summary>0 shows the next effect, any other value the previous one; both wrap round.</summary>
    public void ChangeParticle(int btnIndx)
    {
        int count = m_Particles.Length;

        // Nothing to browse: the index arithmetic below would step outside the list.
        if (count == 0)
        {
            return;
        }

        if (btnIndx != 0)
        {
            if (m_Index == 0)
            {
                m_Index = count;
            }

            m_Index--;
        }
        else
        {
            if (m_Index == count - 1)
            {
                m_Index = -1;
            }

            m_Index++;
        }

        if (m_OldParticle is not null)
        {
            GameObject.Destroy(m_OldParticle);
        }

        GameObject? template = m_Particles[m_Index];
        m_OldParticle = template is null || template.IsDestroyed ? null : GameObject.Instantiate(template);
    }
}
