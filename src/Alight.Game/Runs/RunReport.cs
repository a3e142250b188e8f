using System.Globalization;
using System.Numerics;
using System.Text;
using Alight.Engine;
using Alight.Engine.Physics;

namespace Alight.Game.Runs;

/// <summary>
/// How a run ended, printed as one JSON line by <c>--report</c>. Numbers keep every bit
/// (round-trip formatting), so two reports of the same replay compare equal as text.
/// </summary>
public struct RunReport
{
    public int scene;
    public bool won;
    /// <summary>Level time, s.</summary>
    public float levelTime;
    public int activated;
    public int platforms;
    public int deaths;
    /// <summary>Physics steps run.</summary>
    public long steps;
    /// <summary>The player body's position, world units.</summary>
    public Vector2 position;
    /// <summary>The player body's velocity, units/s.</summary>
    public Vector2 velocity;
    /// <summary>The player body's rotation, degrees counter-clockwise, in -180..180.</summary>
    public float angle;

    /// <summary>
    /// The scene, step count and the pose of the object tagged "Player" (zeros when there is none).
    /// The level's own counters are left for the caller to fill.
    /// </summary>
    public static RunReport Capture(Runtime runtime)
    {
        runtime.MakeCurrent();
        var report = new RunReport { scene = runtime.activeSceneBuildIndex, steps = runtime.fixedStepCount };
        GameObject? player = GameObject.FindWithTag(Phys.PLAYER_STRING);
        if (player is null) return report;
        Rigidbody2D? body = player.GetComponent<Rigidbody2D>();
        if (body is not null)
        {
            report.position = body.position;
            report.velocity = body.velocity;
            report.angle = Mathf.DeltaAngle(0f, body.rotation);
        }
        else
        {
            Vector3 p = player.transform.position;
            report.position = new Vector2(p.X, p.Y);
            report.angle = Mathf.DeltaAngle(0f, player.transform.rotation);
        }
        return report;
    }

    public readonly string ToJson()
    {
        var sb = new StringBuilder(192);
        sb.Append("{\"scene\":").Append(Int(scene))
          .Append(",\"won\":").Append(won ? "true" : "false")
          .Append(",\"levelTime\":").Append(Num(levelTime))
          .Append(",\"activated\":").Append(Int(activated))
          .Append(",\"platforms\":").Append(Int(platforms))
          .Append(",\"deaths\":").Append(Int(deaths))
          .Append(",\"steps\":").Append(steps.ToString(CultureInfo.InvariantCulture))
          .Append(",\"player\":{\"x\":").Append(Num(position.X))
          .Append(",\"y\":").Append(Num(position.Y))
          .Append(",\"vx\":").Append(Num(velocity.X))
          .Append(",\"vy\":").Append(Num(velocity.Y))
          .Append(",\"angle\":").Append(Num(angle))
          .Append("}}");
        return sb.ToString();
    }

    public override readonly string ToString() => ToJson();

    private static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);

    // JSON has no NaN or infinity; a broken pose still prints as valid JSON.
    private static string Num(float v) => float.IsFinite(v) ? v.ToString("R", CultureInfo.InvariantCulture) : "null";
}
