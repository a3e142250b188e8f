using System.Numerics;
using Alight.Engine;
using Alight.Game.Runs;

/// <summary>
/// The ghost of the level's best run: a faint board that races beside the player from the level's
/// start. It is drawn from the pose trace of the kept run's verifying replay, step for step and
/// smoothed between steps as the player's own board is, so it is exactly the run that was saved.
/// It has no body and no collider, so it never touches a letter, and it makes no sound.
/// </summary>
public sealed class Ghost : Behaviour
{
    /// <summary>The faint board, hidden while there is nothing to race. Scene-set.</summary>
    internal GameObject? m_Board;

    private Task<PoseTrace?>? m_Trace;
    private BestRunKeeper? m_Keeper;

    /// <summary>The ghost is on screen this frame.</summary>
    public bool shown => m_Board != null && m_Board.activeSelf;

    protected override void Start()
    {
        Show(false);
        m_Keeper = BestRunKeeper.Of(Runtime.Current);
    }

    protected override void LateUpdate()
    {
        // The option may change in the pause menu; the kept run is replayed only once ghosts are wanted.
        bool wanted = PlayerOptions.instance is not { options.ghosts: false };
        int level = SceneManager.activeSceneBuildIndex;
        if (wanted && m_Trace is null && m_Keeper is { racesShippedLevel: true } && m_Keeper.level == level) m_Trace = m_Keeper.TraceFor(level);
        PoseTrace? trace = wanted && m_Trace is { IsCompletedSuccessfully: true } ? m_Trace.Result : null;
        long step = m_Keeper?.stepsIntoLevel ?? 0;
        // Until the first step the ghost would sit on the player: it sets off with the level.
        if (trace is null || step <= 0)
        {
            Show(false);
            return;
        }
        float alpha = Time.fixedDeltaTime > 0f ? (Time.time - Time.fixedTime) / Time.fixedDeltaTime : 1f;
        Pose pose = trace.At(step, alpha);
        transform.position = new Vector3(pose.position, 0f);
        transform.rotation = pose.rotation;
        Show(true);
    }

    private void Show(bool on)
    {
        if (m_Board != null && m_Board.activeSelf != on) m_Board.SetActive(on);
    }
}
