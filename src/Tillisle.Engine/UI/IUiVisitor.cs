namespace Tillisle.Engine.UI;

/// <summary>What walks a canvas's drawn tree: told of each element on the way in and out.</summary>
internal interface IUiVisitor
{
    /// <summary>False skips the element's children.</summary>
    bool Enter(in UiNode node);
    void Leave(in UiNode node);
}
