namespace ReefShot.Game.Framework.Core;

/// <summary>A component that knows the application root as it was when the component was created.</summary>
public abstract class FrameworkBehaviour : TransformBehaviour
{
    protected ApplicationBehaviour? app;

    protected override void OnCreate()
    {
        base.OnCreate();
        app = ApplicationBehaviourBase.This; // every run, even with the placement already cached
    }
}
