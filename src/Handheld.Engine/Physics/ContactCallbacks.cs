namespace Handheld.Engine.Physics;

// Contact callbacks. A behaviour implements the ones it wants; the physics world calls them on
// the behaviours of the collider's object and of its body's object, after the physics step.
// They reach disabled behaviours too, as long as their object is active: disabling a behaviour
// stops its per-frame and physics steps, not its contact notifications.

public interface ITriggerEnter2D { void OnTriggerEnter2D(Collider2D other); }
public interface ITriggerStay2D { void OnTriggerStay2D(Collider2D other); }
public interface ITriggerExit2D { void OnTriggerExit2D(Collider2D other); }

/// <summary>The <see cref="Collision2D"/> is reused: read it during the call, do not keep it.</summary>
public interface ICollisionEnter2D { void OnCollisionEnter2D(Collision2D collision); }
public interface ICollisionStay2D { void OnCollisionStay2D(Collision2D collision); }
public interface ICollisionExit2D { void OnCollisionExit2D(Collision2D collision); }
