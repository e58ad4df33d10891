namespace TovanStudios.TovanUI.Styles;

/// <summary>A component that takes its look from its screen's style.</summary>
public interface ITNUIStylable<in TStyle>
{
    TStyle? Style { set; }
}
