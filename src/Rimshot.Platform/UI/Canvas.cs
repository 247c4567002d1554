using Rimshot.Platform.Core;
using Rimshot.Platform.Graphics;

namespace Rimshot.Platform.UI;

/// <summary>
/// The root of an interface tree. Its descendants are placed in reference pixels of the portrait
/// canvas (<see cref="Screen.Width"/> × <see cref="Screen.Height"/>), origin bottom left, y up; each
/// widget is centred on its object's position. A canvas inside another canvas is drawn and hit in its
/// own turn, by its own order, not as part of the outer one.
/// </summary>
public sealed partial class Canvas : Component
{
    private long sequence = RenderRegistry.NextSequence();

    /// <summary>Canvases with a higher order are drawn later (on top) and hit first.</summary>
    public int SortOrder { get; set; }

    internal long Sequence => sequence;

    internal override void OnActivated() => Engine.Current.Ui.AddCanvas(this);

    internal override void OnDeactivated() => Engine.Current.Ui.RemoveCanvas(this);

    internal override void OnDestroyed() => Engine.Current.Ui.RemoveCanvas(this);

    internal override void OnCloned(CloneContext context) => sequence = RenderRegistry.NextSequence();
}
