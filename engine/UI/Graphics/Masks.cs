namespace Vantorel.Engine.UI;

/// <summary>Clips everything below it, drawing and hits alike, to its rect (scroll views).</summary>
public class RectMask2D : UIBehaviour { }

/// <summary>Clips everything below it to the rect of its own graphic, which it may hide.</summary>
public class Mask : UIBehaviour
{
    [SerializeField] bool m_ShowMaskGraphic = true;

    public bool showMaskGraphic { get => m_ShowMaskGraphic; set => m_ShowMaskGraphic = value; }
    /// <summary>A mask clips only with a graphic to shape it.</summary>
    public Graphic graphic => GetComponent<Graphic>();
}
