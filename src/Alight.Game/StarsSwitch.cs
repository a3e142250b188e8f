using Alight.Engine;

namespace Alight.Game;

/// <summary>
/// Tells every look of the running scene that the Stars setting changed. Each look enrols itself
/// when it is made and leaves when it is destroyed, so the menu that flips the setting needs to
/// know neither the looks nor where they sit in the scene. Looks on hidden objects are passed by,
/// but for the hint glows, which hide themselves; where a scene holds one look of a kind (the sky,
/// the secret, the jets) only the first enrolled on a shown object is switched.
/// </summary>
public sealed class StarsSwitch
{
    private static readonly StarsLook[] s_TitleOrder = [StarsLook.Sky, StarsLook.TitleGlow];
    private static readonly StarsLook[] s_SceneOrder =
        [StarsLook.Sky, StarsLook.Letter, StarsLook.Secret, StarsLook.Jets, StarsLook.HintGlow, StarsLook.Outline];

    // One list a look, each in the order its components were made.
    private readonly List<Behaviour>[] m_Looks = new List<Behaviour>[Enum.GetValues<StarsLook>().Length];

    private StarsSwitch()
    {
        for (int i = 0; i < m_Looks.Length; i++) m_Looks[i] = new List<Behaviour>();
    }

    /// <summary>The switch of <paramref name="runtime"/>, made on first use.</summary>
    public static StarsSwitch Of(Runtime runtime) => runtime.GetOrAddShared(static () => new StarsSwitch());

    /// <summary>Enrols <paramref name="listener"/> as a look of kind <paramref name="look"/>; it is switched from the next change on.</summary>
    public void Listen<T>(StarsLook look, T listener) where T : Behaviour, IStarsListener => m_Looks[(int)look].Add(listener);

    /// <summary>Takes <paramref name="listener"/> out: it is being destroyed.</summary>
    public void Forget<T>(StarsLook look, T listener) where T : Behaviour, IStarsListener => m_Looks[(int)look].Remove(listener);

    /// <summary>The setting is now <paramref name="stars"/>; on the title (<paramref name="title"/>) only its sky and glowing letters change.</summary>
    public void Switch(bool stars, bool title)
    {
        StarsLook[] order = title ? s_TitleOrder : s_SceneOrder;
        for (int i = 0; i < order.Length; i++) Switch(order[i], stars);
    }

    private void Switch(StarsLook look, bool stars)
    {
        List<Behaviour> listeners = m_Looks[(int)look];
        bool firstOnly = look is StarsLook.Sky or StarsLook.Secret or StarsLook.Jets;
        bool hiddenToo = look == StarsLook.HintGlow;
        // Counted first: a look shown by the switch may make others that enrol as they wake.
        int count = listeners.Count;
        for (int i = 0; i < count && i < listeners.Count; i++)
        {
            Behaviour listener = listeners[i];
            if (listener == null || (!hiddenToo && !listener.gameObject.activeInHierarchy)) continue;
            ((IStarsListener)listener).OnStarsChanged(stars);
            if (firstOnly) return;
        }
    }
}
