namespace Duskhold.Game;

public sealed partial class GamePlayData
{
    /// <summary>
    /// The current guide mission. It reads one counter of the game and re-checks itself on the one
    /// change signal that moves it; completion is latched until the claim. Only the step and the
    /// validity are saved: the rest is bound anew at every start.
    /// </summary>
    public sealed class Mission
    {
        private Func<int>? _getCurrentValue;
        private int targetValue;

        /// <summary>Format arguments of the mission text; none or empty when the text has none.</summary>
        public string[]? SubObject { get; set; }

        public bool hideProgressText { get; set; }

        /// <summary>The row's object key: the text key of the mission and the key of its navigation.</summary>
        public string missionDesc { get; set; } = "";

        public int step;

        /// <summary>The counter reached the target; stays so until the claim.</summary>
        public bool IsCompleted { get; set; }

        /// <summary>The bound counter; 0 before the mission is registered.</summary>
        public int GetCurrentValue() => _getCurrentValue?.Invoke() ?? 0;

        public int TargetValue => targetValue;

        /// <summary>Registered and not yet claimed.</summary>
        public bool isValid;

        private Mission()
        {
        }

        public Mission(int step) => this.step = step;

        /// <summary>The counter's share of the target, 0 to 1.</summary>
        public float Progress
        {
            get
            {
                var current = GetCurrentValue();
                if (current >= targetValue) return 1f;
                return targetValue <= 0 ? 0f : Math.Max(0, current) / (float)targetValue;
            }
        }

        /// <summary>Binds the counter and the target; a counter already there completes the mission at once, without a toast.</summary>
        public void StartListen(Func<int> getCurrentValue, int targetValue)
        {
            isValid = true;
            _getCurrentValue = getCurrentValue;
            this.targetValue = targetValue;
            if (GetCurrentValue() >= targetValue) IsCompleted = true;
            GameEventManager.Instance?.SendEvent(GameEventManager.UIEvent.UpdateMission, this);
        }

        /// <summary>The handler of the mission's change signal: the toast on the change that first reaches the target, and a redraw on every change.</summary>
        public void OnUpdateCurrentValue()
        {
            if (!MissionSystem.update || !ViridaVaredaSystem.Initialized) return;
            if (GetCurrentValue() >= targetValue)
            {
                if (!IsCompleted) GameUIManager.Instance?.ShowMissionAlert();
                IsCompleted = true;
            }
            GameEventManager.Instance?.SendEvent(GameEventManager.UIEvent.UpdateMission, this);
        }

        /// <summary>The claim: the mission stops listening and the next step begins.</summary>
        public void ProcessReward()
        {
            if (!isValid) return;
            MissionSystem.OnRewarded?.Invoke();
            IsCompleted = false;
            isValid = false;
        }
    }
}
