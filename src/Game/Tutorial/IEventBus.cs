namespace Game.Scripts.Tutorial;

/// <summary>The tutorial's process-wide event bus; game code raises named events on it.</summary>
public interface IEventBus
{
    void TriggerEvent(string eventName);
}
