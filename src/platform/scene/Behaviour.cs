using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Routines;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Platform.Scene;

/// <summary>
/// Game code attached to an object. The scene calls: the creation step (Awake) when the object
/// first becomes active in a live scene, set-up (Start) once before the first per-frame step,
/// Update every frame while active and switched on, and the trigger reactions in physics steps
/// (also while switched off).
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal readonly BehaviourHooks Hooks;

    protected Behaviour() => Hooks = BehaviourHooks.For(GetType());

    /// <summary>Switched on. Switching off stops set-up and the per-frame step, not reactions or messages.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (value) Scene?.StartsMayBeDue();
        }
    }

    public virtual void Awake() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void OnTriggerEnter(TriggerArea other) { }
    public virtual void OnTriggerStay(TriggerArea other) { }

    // Helpers the game uses everywhere; all go through this object's scene.
    protected Scene LiveScene => Scene ?? throw new InvalidOperationException($"{this} is not in a scene");
    protected float DeltaTime => LiveScene.Time.DeltaTime;
    protected IRandom Random => LiveScene.Services.Random;
    protected ISettingsStore Settings => LiveScene.Services.Settings;
    protected ILog Log => LiveScene.Services.Log;
    protected GameObject? Find(string name) => LiveScene.Find(name);
    protected GameObject Instantiate(Template template) => LiveScene.Instantiate(template);
    protected GameObject Instantiate(Template template, GameObject parent) => LiveScene.Instantiate(template, parent);
    protected void Destroy(GameObject target, float delay = 0f) => LiveScene.Destroy(target, delay);
    protected T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    protected T Shared<T>() where T : class => LiveScene.Shared<T>();

    /// <summary>Starts a stepped routine owned by this object; its first step runs before this returns.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => LiveScene.Routines.Start(this, steps);

}
