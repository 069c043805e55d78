/*
 * Polls the game manager in a coroutine and copies score, moves and target score into the board's
 * text meshes. Start first hands the combo pop-up to the manager, then starts the loop, which
 * calls txtUpdate until the game is over.
 */
using System.Collections;
using Brindlewick.Platform;

namespace Brindlewick.Board;

/// <summary>The board texts (score, moves made, score target) and the backdrop and label templates.</summary>
public class VisualManager : Behaviour
{
    public GameObject? defaultSquareBackPanel;
    public GameObject? defaultSquareBackPanel2;
    public GameObject? defaultHexBackPanel;
    public bool displayScoreHUD;
    public GameObject? scoreHUD;
    public TextMesh? scoreTxtObject;
    public TextMesh? movesTxtObject;
    public GameObject? comboTxtObject;
    public TextMesh? TargetTxtObject;
    public GameObject? TargetBoard;

    private GameManager? gm => KVRUtils.gm;

    protected internal override void Start()
    {
        SyncReferences();
        StartCoroutine(GUIUpdate());
    }

    public void SyncReferences()
    {
        if (comboTxtObject != null && gm != null) gm.comboScript = comboTxtObject.GetComponent<ComboPopUp>();
    }

    public void txtUpdate()
    {
        var g = gm;
        if (g == null) return;
        // The empty-text test refills a label that was blanked even though its number has not
        // changed.
        if (scoreTxtObject != null && (g.score != shownScore || scoreTxtObject.text.Length == 0))
        {
            shownScore = g.score;
            scoreTxtObject.text = g.score.ToString();
        }
        if (movesTxtObject != null && (g.moves != shownMoves || movesTxtObject.text.Length == 0))
        {
            shownMoves = g.moves;
            movesTxtObject.text = g.moves.ToString();
        }
        var wc = KVRUtils.wc;
        // Without a positive target there is nothing to show, so the whole target board is hidden.
        if (TargetTxtObject == null || wc == null || wc.scoreToReach <= 0) TargetBoard?.SetActive(false);
        else if (wc.scoreToReach != shownTarget || TargetTxtObject.text.Length == 0)
        {
            shownTarget = wc.scoreToReach;
            TargetTxtObject.text = wc.scoreToReach.ToString();
        }
    }

    // The texts are rewritten only when their numbers change, so the loop makes no garbage while the board is idle.
    private long shownScore = long.MinValue;
    /// <summary>
    /// These starting values differ from any real count, so a score of 0 is still written on the
    /// first pass.
    /// </summary>
    private int shownMoves = int.MinValue, shownTarget = int.MinValue;

    private readonly WaitForSeconds updateWait = new(0f);

    public IEnumerator GUIUpdate()
    {
        // Once the manager is gone or the game is over the loop ends for good, and later changes
        // show only if txtUpdate is called directly.
        while (gm != null && gm.gameState != GameState.GameOver)
        {
            txtUpdate();
            // One wait object is reused, and its delay is set again on each pass, so a changed
            // gameUpdateSpeed applies from the next wait.
            yield return updateWait.Set(gm.gameUpdateSpeed);
        }
    }
}
