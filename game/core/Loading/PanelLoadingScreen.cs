/*
 * Builds the transit panel under the given root, then brackets a fixed wait with the listener's
 * begin and done calls, handing back the index it was created with.
 */
using System.Collections;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Helper;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Loading;

/// <summary>The plain transit panel: shows "loading..." for at least 2 s while the target scene loads behind it.</summary>
public class PanelLoadingScreen : BaseLoading
{
    public const string TEMPLATE = "Loading/Panel_Loading_Screen";

    public Text txtLoading;

    public PanelLoadingScreen(Transform root, int index) : base(root, index)
    {
        panel = InstantiateUnder(TEMPLATE, root);
        txtLoading = TransformUtils.GetTextRecursive(panel.transform, "txtLoading");
        // A "loading" key found in neither string table yields an empty text, so just the dots
        // show.
        txtLoading.SetText("{0}...", StringHelper.getValues("loading"));
    }

    public override IEnumerator doInBackground()
    {
        // Begin is reported before the first wait, so whatever the listener starts has the two
        // seconds to run.
        listener.onBeginLoading(index);
        yield return new WaitForSeconds(1f);
        yield return new WaitForSeconds(1f);
        listener.onLoadingDone(index);
    }
}
