using Rimshot.Platform;

namespace Rimshot;

/// <summary>An obstacle on the rim; it flies off when the level is won.</summary>
public sealed class ObstacleController : Script
{
    private GameObject? target;
    private EdgeCollider2D? edgeCollider;
    private Rigidbody2D? rigid;

    protected override void Awake()
    {
        edgeCollider = GetComponent<EdgeCollider2D>();
        rigid = GetComponent<Rigidbody2D>();
    }

    protected override void Start() => target ??= GameObject.FindObjectOfType<TargetController>()?.GameObject;

    protected override void OnEnable() => GameManager.GameStateChanged += GameManager_GameStateChanged;

    protected override void OnDisable() => GameManager.GameStateChanged -= GameManager_GameStateChanged;

    public void GameManager_GameStateChanged(GameState obj)
    {
        if (obj != GameState.FinishState)
        {
            return;
        }

        target ??= GameObject.FindObjectOfType<TargetController>()?.GameObject;
        Attachments.FlyOff(this, edgeCollider, rigid, target, 6f, 10f);
    }
}
