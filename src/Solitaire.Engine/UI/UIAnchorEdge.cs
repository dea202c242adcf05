namespace Solitaire.Engine.UI;

public enum UIAnchorEdge { Top, Center, Bottom }
