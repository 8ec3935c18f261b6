// The configuration editor: saves the text through the operator's API and shows the server's answer.
document.addEventListener("DOMContentLoaded", () => {
  const save = document.getElementById("config-save");
  // The sign-in page loads this script as well but has no save button, so there is nothing to wire
  // up.
  if (!save) {
    return;
  }

  const text = document.getElementById("config-text");
  const result = document.getElementById("config-result");
  save.addEventListener("click", async () => {
    // Blocks a second click while a save is under way; the finally block enables the button again
    // after success and failure alike.
    save.disabled = true;
    result.className = "";
    result.textContent = "Saving…";
    try {
      const response = await fetch("/api/config", {
        method: "PUT",
        credentials: "same-origin",
        headers: { "Content-Type": "application/json" },
        body: text.value,
      });
      // A reply that is not JSON throws here and is reported by the catch block, as a network
      // failure is.
      const answer = await response.json();
      if (response.ok) {
        result.textContent = "Saved as version " + answer.version + ".";
        // Reloading lets the server render the history with the new version in it.
        window.location.reload();
      } else {
        result.className = "error";
        result.textContent = "Not saved: " + (answer.error || response.status);
      }
    } catch (e) {
      result.className = "error";
      result.textContent = "Not saved: " + e.message;
    } finally {
      save.disabled = false;
    }
  });
});
