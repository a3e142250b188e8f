using Alight.Engine;
using Alight.Game.Runs;

/// <summary>
/// Shows the player's command record to a recorded run at the start of every physics step. It sits
/// on the player's object between the record and the controller, and components step in the order
/// they were created, so a replay's commands are in place before the movement step reads them.
/// </summary>
public sealed class PlayerRunHook : Behaviour
{
    private PlayerInput? m_Input;

    protected override void Start() => m_Input = GetComponent<PlayerInput>();

    protected override void FixedUpdate()
    {
        if (m_Input == null) return;
        Runtime runtime = Runtime.Current;
        runtime.GetSystem<RunPlayer>()?.Apply(m_Input);
        runtime.GetSystem<RunRecorder>()?.Observe(m_Input);
        runtime.GetSystem<BestRunKeeper>()?.Observe(m_Input);
    }
}
