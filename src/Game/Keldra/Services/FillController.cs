using System.Globalization;
using Keldra.Service;
using Wavewarden.Engine.UI;

namespace Keldra.Controller;

/// <summary>A gauge: changes are stored at once, and shown only when redrawn.</summary>
public class FillController : IFill
{
    private readonly float initalValue;
    private readonly float maxValue;
    private readonly Image? fillImage;
    private readonly TextLabel? fillTMP;
    private float value;

    public FillController(float initalValue, float maxValue, Image fillImage, TextLabel? fillTMP)
    {
        this.initalValue = initalValue;
        this.maxValue = maxValue;
        this.fillImage = fillImage;
        this.fillTMP = fillTMP;
        value = initalValue;
        // The image shows the maximum itself until the first redraw: a maximum of 1 or more reads as full.
        fillImage.FillAmount = maxValue;
        if (fillTMP is not null)
            fillTMP.Text = string.Format("{0}/{1}", Shortest(value), Shortest(maxValue));
    }

    public event Action? OnEmptyEVENT;

    public float GetValue => value;

    public bool IsValueEmpty => value <= 0;

    public float InitialValue => initalValue;

    public void Add(float amount) => value = Math.Min(value + amount, maxValue);

    public void Sub(float amount)
    {
        value = Math.Max(value - amount, 0f);
        if (value <= 0)
            OnEmptyEVENT?.Invoke();
    }

    public void SetFill(float v)
    {
        if (fillImage is not null)
            fillImage.FillAmount = v / maxValue;
        if (fillTMP is not null)
            fillTMP.Text = string.Format("{0}/{1}", Shortest(MathF.Round(value, MidpointRounding.ToEven)), Shortest(maxValue));
    }

    public void RefreshFill() => SetFill(value);

    /// <summary>The shortest text that reads back as the same float; whole numbers without decimals or exponent.</summary>
    public static string Shortest(float v) =>
        v == MathF.Floor(v) && MathF.Abs(v) < 1e15f
            ? ((double)v).ToString("0", CultureInfo.InvariantCulture)
            : v.ToString(CultureInfo.InvariantCulture);
}
